/*
 * Keeps two lists of animals in order of first arrival and repaints a whole list when one of its
 * kind spawns or one of its colours is bought. Start subscribes to the event bus, the handlers
 * choose the list, and Paint rebuilds a palette from the settings flags and passes its entries to
 * each animal's AnimalColourService. Configure has to supply the settings and colours first, since
 * without colours nothing is painted.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Simulation.Seasons;

/// Paints the flock in turn through white and every colour bought: animal i takes palette
/// entry i modulo the palette's size, as animals arrive and as colours are bought.
public sealed class AnimalColourManager : Component
{
    private GameSettings _gameSettings = new();
    private readonly List<SceneObject> _chickens = new();
    private readonly List<SceneObject> _sheep = new();
    private readonly List<ColourObject> _colourList = new();
    /// <summary>
    /// Scratch list shared by both flocks and refilled by each Paint, so its content means nothing
    /// between calls.
    /// </summary>
    private readonly List<ColourObject> _palette = new();
    private bool _subscribed;

    public void Configure(GameSettings gameSettings, IEnumerable<ColourObject> colours)
    {
        _gameSettings = gameSettings;
        _colourList.AddRange(colours);
    }

    public IReadOnlyList<SceneObject> Chickens => _chickens;
    public IReadOnlyList<SceneObject> Sheep => _sheep;

    protected override void Start()
    {
        var bus = GameEvents.Instance;
        if (bus is null || _subscribed) return;
        bus.AnimalSpawned.AddDelegate(OnAnimalSpawned);
        bus.SuperUpgradePurchased.AddDelegate(OnSuperUpgradePurchased);
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        var bus = GameEvents.Instance;
        if (bus is null || !_subscribed) return;
        bus.AnimalSpawned.RemoveDelegate(OnAnimalSpawned);
        bus.SuperUpgradePurchased.RemoveDelegate(OnSuperUpgradePurchased);
    }

    public void OnAnimalSpawned(IPenAnimal animal)
    {
        switch (animal.AnimalType)
        {
            case AnimalType.Sheep:
                // A pooled animal back in the pen keeps its place in the rotation.
                if (!_sheep.Contains(animal.SceneObject)) _sheep.Add(animal.SceneObject);
                // The whole flock is gone through again, but SetColour returns early for an animal
                // already in its colour.
                SetSheepColours();
                break;
            case AnimalType.Chicken:
                if (!_chickens.Contains(animal.SceneObject)) _chickens.Add(animal.SceneObject);
                SetChickenColours();
                break;
        }
    }

    public void OnSuperUpgradePurchased(SuperUpgradeType type)
    {
        // The type only chooses the flock; the colours come from the settings flags, so the new
        // flag must be set before this event is raised.
        switch (type)
        {
            case SuperUpgradeType.RedChickens or SuperUpgradeType.OrangeChickens or SuperUpgradeType.YellowChickens
                or SuperUpgradeType.BlueChickens or SuperUpgradeType.GreenChickens:
                SetChickenColours();
                break;
            case SuperUpgradeType.RedSheep or SuperUpgradeType.OrangeSheep or SuperUpgradeType.YellowSheep
                or SuperUpgradeType.BlueSheep or SuperUpgradeType.GreenSheep:
                SetSheepColours();
                break;
        }
    }

    public void SetChickenColours()
    {
        var s = _gameSettings;
        // The arguments are plain bools, so their order must match Paint's parameters, with green
        // before blue.
        Paint(_chickens, s.RedChickens, s.OrangeChickens, s.YellowChickens, s.GreenChickens, s.BlueChickens);
    }

    public void SetSheepColours()
    {
        var s = _gameSettings;
        Paint(_sheep, s.RedSheep, s.OrangeSheep, s.YellowSheep, s.GreenSheep, s.BlueSheep);
    }

    private void Paint(List<SceneObject> animals, bool red, bool orange, bool yellow, bool green, bool blue)
    {
        _palette.Clear();
        // The order of these calls fixes the rotation. With red and blue owned, animals 0 to 3
        // become white, red, blue, white; buying orange then turns animal 2 from blue to orange.
        Add(ColourType.White, true);
        Add(ColourType.Red, red);
        Add(ColourType.Orange, orange);
        Add(ColourType.Yellow, yellow);
        Add(ColourType.Green, green);
        Add(ColourType.Blue, blue);
        // Guards the modulo below against division by zero when no configured colour matches.
        if (_palette.Count == 0) return;
        for (var i = 0; i < animals.Count; i++)
            animals[i].GetComponent<AnimalColourService>()?.SetColour(_palette[i % _palette.Count]);
    }

    private void Add(ColourType type, bool owned)
    {
        if (!owned) return;
        foreach (var c in _colourList)
        {
            if (c.ColourType != type) continue;
            // The first entry of a type wins, and a type without an entry drops out of the
            // rotation.
            _palette.Add(c);
            return;
        }
    }
}
