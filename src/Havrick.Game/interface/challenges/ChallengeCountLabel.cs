/*
 * Writes the completed and total counts into a label each time the completed count changes, from
 * Awake until destruction.
 */
using System.Globalization;
using System.Text;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Interface.Challenges;

/// "Challenges Completed: 5/79": the completed steps out of all of them.
public sealed class ChallengeCountLabel : Component
{
    public const string Format = "Challenges Completed: {0}/{1}";
    /// <summary>
    /// Parsed once here so each update skips parsing the format.
    /// </summary>
    private static readonly CompositeFormat Composite = CompositeFormat.Parse(Format);

    private Label? _label;
    private int _total;
    private bool _subscribed;

    public void Configure(Label label, int total)
    {
        _label = label;
        _total = total;
        // Shows zero until the first count event arrives, so Configure belongs before that event:
        // called later, it puts 0 back until the next change.
        Show(0);
    }

    protected override void Awake()
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.CompletedChallengeCountChanged.AddDelegate(Show);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameEvents.Instance?.CompletedChallengeCountChanged.RemoveDelegate(Show);
    }

    private void Show(int count)
    {
        if (_label is not null) _label.Text = string.Format(CultureInfo.InvariantCulture, Composite, count, _total);
    }
}
