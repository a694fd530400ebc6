namespace Havrick.Game.Simulation.Expansions;

/// A service spot that can be unlocked once bought.
public interface IExpansion
{
    void Unlock();
}

/// Unlocks a station's spots in order as their level is bought.
public interface IExpansionService
{
    void SetUpgradeLevel(int expansionLevel);
    int UpgradeIndex { get; }
    void Reset();
}

/// Swaps a building's mesh for a bigger one with each spot.
public interface IMeshExpansionService
{
    void OnAreaUpgrade();
    void Reset();
}

/// Shows one more decoration with each worker bought.
public interface IDecorationUpgrade
{
    void OnUpgrade();
    void SetUpgrade(int level);
}
