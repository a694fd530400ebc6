/*
 * Carries the title, description and picture of one boost kind, set once in the constructor; the
 * icon may be null, so code that draws it has to cope with having no picture.
 */
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Progression.Boosts;

/// What the boost panel shows for one kind.
public sealed class BoostUIInfo
{
    private BoostType _boostType;
    private string _title;
    private string _description;
    private Sprite? _icon;

    public BoostUIInfo(BoostType boostType, string title, string description, Sprite? icon)
    {
        _boostType = boostType;
        _title = title;
        _description = description;
        _icon = icon;
    }

    public BoostType BoostType => _boostType;
    public string Title => _title;
    public string Description => _description;
    public Sprite? Icon => _icon;
}
