/*
 * Keeps the leading entries of a list of objects active according to a level: SetUpgrade rebuilds
 * the whole state from a given level, while OnUpgrade reveals one more and raises
 * ExpansionUnlocked.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Simulation.Expansions;

/// Shows a building's decorations one by one as its workers are bought.
public sealed class DecorationUpgrade : Component, IDecorationUpgrade
{
    private readonly List<SceneObject> _decorations = new();
    private int _upgradeLevel;

    public List<SceneObject> Decorations => _decorations;
    public int UpgradeLevel => _upgradeLevel;

    public void SetUpgrade(int level)
    {
        // Stored unclamped: level 5 with 3 decorations shows 3, and OnUpgrade then returns early.
        _upgradeLevel = level;
        foreach (var d in _decorations) d.SetActive(false);
        var shown = Math.Min(level, _decorations.Count);
        for (var i = 0; i < shown; i++) _decorations[i].SetActive(true);
    }

    public void OnUpgrade()
    {
        if (_upgradeLevel >= _decorations.Count) return;
        // The level doubles as the index of the next hidden entry, so it is used before being
        // raised.
        _decorations[_upgradeLevel].SetActive(true);
        _upgradeLevel++;
        GameEvents.Instance?.ExpansionUnlocked.Invoke();
    }
}
