/*
 * Copies one HeaderInfoData into two icons and four labels that are handed over once through
 * Configure, touching a sprite or text only where it differs from what is already shown.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Interface.Panels;

/// One header row: an amount and a value, each with its icon and title.
public sealed class HeaderInfoManager : Component
{
    private Image? _amountIcon;
    private Image? _valueIcon;
    private Label? _title1;
    private Label? _title2;
    private Label? _value1;
    private Label? _value2;

    public string Title1 => _title1?.Text ?? "";
    public string Value1 => _value1?.Text ?? "";
    public string Title2 => _title2?.Text ?? "";
    public string Value2 => _value2?.Text ?? "";

    public void Configure(Image amountIcon, Label title1, Label value1, Image valueIcon, Label title2, Label value2)
    {
        _amountIcon = amountIcon;
        _title1 = title1;
        _value1 = value1;
        _valueIcon = valueIcon;
        _title2 = title2;
        _value2 = value2;
    }

    /// <summary>
    /// Can be called again on a row already filled, as each field is overwritten. Before Configure
    /// the references are null and both helpers skip them, so nothing is shown.
    /// </summary>
    public void SetData(HeaderInfoData data)
    {
        SetIcon(_amountIcon, data.Icon1);
        SetIcon(_valueIcon, data.Icon2);
        SetText(_title1, data.Title1);
        SetText(_title2, data.Title2);
        SetText(_value1, data.Value1);
        SetText(_value2, data.Value2);
    }

    private static void SetIcon(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        // Compared by reference, so an equal but separate Sprite object still counts as a change.
        if (!ReferenceEquals(image.Sprite, sprite)) image.Sprite = sprite;
        // A null sprite switches the image off, and a later call with a sprite switches it on
        // again.
        image.Enabled = sprite is not null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
