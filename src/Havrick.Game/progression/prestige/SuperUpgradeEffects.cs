/*
 * Translates super upgrade types into fields of GameSettings, which holds all the state read and
 * written here. Apply adds one purchase to the current value, while Restore computes the value
 * from a purchase count; both split on the colour tests to reach SetColour or SetLevel.
 * SuperUpgradeManager calls Apply after charging the price, and Restore for the records of a save.
 * A new upgrade has to be added to the matching getter and setter alike, because a type they don't
 * know reads as 0 or false and is not written.
 */
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Progression.Prestige;

/// What the super upgrades change in the settings record: a level upgrade 5 points a purchase,
/// a colour upgrade its flag.
public static class SuperUpgradeEffects
{
    public const int PointsPerPurchase = 5;

    /// <summary>
    /// Tests a range of enum values, so the chicken colours have to stay contiguous from red to
    /// green in SuperUpgradeType; a type placed between them would be treated as a colour.
    /// </summary>
    public static bool IsChickenColour(SuperUpgradeType type) => type >= SuperUpgradeType.RedChickens && type <= SuperUpgradeType.GreenChickens;
    public static bool IsSheepColour(SuperUpgradeType type) => type >= SuperUpgradeType.RedSheep && type <= SuperUpgradeType.GreenSheep;

    /// One more purchase.
    public static void Apply(GameSettings s, SuperUpgradeType type)
    {
        // Builds on the level already there: at 10, another purchase gives 15. A colour is set to
        // true, so repeating it changes nothing.
        if (IsChickenColour(type) || IsSheepColour(type)) SetColour(s, type, true);
        else SetLevel(s, type, Level(s, type) + PointsPerPurchase);
    }

    /// The state after this many purchases, as a load restores it.
    public static void Restore(GameSettings s, SuperUpgradeType type, int iteration)
    {
        // Overwrites rather than adds, so restoring a record twice gives the same result: 3
        // purchases make 15 both times. The count must not be negative, since -1 would switch a
        // colour on; OnLoadSuperUpgrades raises it to at least 0 first.
        if (IsChickenColour(type) || IsSheepColour(type)) SetColour(s, type, iteration != 0);
        else SetLevel(s, type, iteration * PointsPerPurchase);
    }

    public static int Level(GameSettings s, SuperUpgradeType type) => type switch
    {
        SuperUpgradeType.IdleIncomeBoost => s.IdleIncomeBoost,
        SuperUpgradeType.WorkerMovementBoost => s.FarmerMovementBoost,
        SuperUpgradeType.FasterEggLaying => s.EggLayingBoost,
        SuperUpgradeType.FasterMilking => s.MilkingBoost,
        SuperUpgradeType.FasterShearing => s.ShearingBoost,
        SuperUpgradeType.FasterTruckLoading => s.TruckLoadingBoost,
        SuperUpgradeType.FasterCowMovement => s.CowMovementSpeedBoost,
        SuperUpgradeType.FasterSheepMovement => s.SheepMovementSpeedBoost,
        _ => 0,
    };

    private static void SetLevel(GameSettings s, SuperUpgradeType type, int value)
    {
        // Has to pair types with fields exactly as Level does, or Apply would read one field and
        // raise another. A colour type matches no case and changes nothing.
        switch (type)
        {
            case SuperUpgradeType.IdleIncomeBoost: s.IdleIncomeBoost = value; break;
            case SuperUpgradeType.WorkerMovementBoost: s.FarmerMovementBoost = value; break;
            case SuperUpgradeType.FasterEggLaying: s.EggLayingBoost = value; break;
            case SuperUpgradeType.FasterMilking: s.MilkingBoost = value; break;
            case SuperUpgradeType.FasterShearing: s.ShearingBoost = value; break;
            case SuperUpgradeType.FasterTruckLoading: s.TruckLoadingBoost = value; break;
            case SuperUpgradeType.FasterCowMovement: s.CowMovementSpeedBoost = value; break;
            case SuperUpgradeType.FasterSheepMovement: s.SheepMovementSpeedBoost = value; break;
        }
    }

    public static bool HasColour(GameSettings s, SuperUpgradeType type) => type switch
    {
        SuperUpgradeType.RedChickens => s.RedChickens,
        SuperUpgradeType.OrangeChickens => s.OrangeChickens,
        SuperUpgradeType.YellowChickens => s.YellowChickens,
        SuperUpgradeType.BlueChickens => s.BlueChickens,
        SuperUpgradeType.GreenChickens => s.GreenChickens,
        SuperUpgradeType.RedSheep => s.RedSheep,
        SuperUpgradeType.OrangeSheep => s.OrangeSheep,
        SuperUpgradeType.YellowSheep => s.YellowSheep,
        SuperUpgradeType.BlueSheep => s.BlueSheep,
        SuperUpgradeType.GreenSheep => s.GreenSheep,
        _ => false,
    };

    private static void SetColour(GameSettings s, SuperUpgradeType type, bool value)
    {
        // Writes the same fields HasColour reads; a level type falls through without effect.
        switch (type)
        {
            case SuperUpgradeType.RedChickens: s.RedChickens = value; break;
            case SuperUpgradeType.OrangeChickens: s.OrangeChickens = value; break;
            case SuperUpgradeType.YellowChickens: s.YellowChickens = value; break;
            case SuperUpgradeType.BlueChickens: s.BlueChickens = value; break;
            case SuperUpgradeType.GreenChickens: s.GreenChickens = value; break;
            case SuperUpgradeType.RedSheep: s.RedSheep = value; break;
            case SuperUpgradeType.OrangeSheep: s.OrangeSheep = value; break;
            case SuperUpgradeType.YellowSheep: s.YellowSheep = value; break;
            case SuperUpgradeType.BlueSheep: s.BlueSheep = value; break;
            case SuperUpgradeType.GreenSheep: s.GreenSheep = value; break;
        }
    }

    /// How many of the animal's five colours are owned.
    public static int OwnedColours(GameSettings s, bool sheep) => sheep
        ? Count(s.RedSheep, s.OrangeSheep, s.YellowSheep, s.GreenSheep, s.BlueSheep)
        : Count(s.RedChickens, s.OrangeChickens, s.YellowChickens, s.GreenChickens, s.BlueChickens);

    private static int Count(params bool[] flags)
    {
        var n = 0;
        foreach (var f in flags) if (f) n++;
        return n;
    }
}
