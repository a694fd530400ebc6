/*
 * Maps area types to the tag strings by which AreaAccessorService looks up their scene objects.
 * The constants hold the text and For selects one by a switch; a type without an arm falls through
 * to null, which the accessor reports as an error. A new area therefore needs a constant, an arm
 * in For and a scene object tagged with the same text.
 */
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Simulation.Areas;

/// The scene tag carried by each area object.
public static class AreaTags
{
    /// <summary>
    /// Lookup goes by this text, so a constant and the tag on its scene object have to change
    /// together.
    /// </summary>
    public const string EGG_PRODUCTION = "EggProduction";
    public const string EGG_PROCESSING = "EggProcessing";
    public const string MILK_PRODUCTION = "MilkProduction";
    public const string MILK_PROCESSING = "MilkProcessing";
    public const string WOOL_PRODUCTION = "WoolProduction";
    public const string WOOL_PROCESSING = "WoolProcessing";
    public const string DISTRIBUTION = "Distribution";
    /// <summary>
    /// Eggs have two transporters, told apart by number; milk and wool have one each, without a
    /// number.
    /// </summary>
    public const string EGG_TRANSPORTER1 = "EggTransporter1";
    public const string EGG_TRANSPORTER2 = "EggTransporter2";
    public const string MILK_TRANSPORTER = "MilkTransporter";
    public const string WOOL_TRANSPORTER = "WoolTransporter";
    /// <summary>
    /// Hologram tags contain spaces, unlike the enum names: DistributionHologram gives
    /// "Distribution Hologram". A tag can't be had from the enum name by ToString, so go through
    /// For.
    /// </summary>
    public const string DISTRIBUTION_HOLOGRAM = "Distribution Hologram";
    public const string EGG_PROCESSING_HOLOGRAM = "Egg Processing Hologram";
    public const string MILK_PRODUCTION_HOLOGRAM = "Milk Production Hologram";
    public const string MILK_PROCESSING_HOLOGRAM = "Milk Processing Hologram";
    public const string WOOL_PRODUCTION_HOLOGRAM = "Wool Production Hologram";
    public const string WOOL_PROCESSING_HOLOGRAM = "Wool Processing Hologram";

    /// The tag of an area, or null for a value that names no area.
    public static string? For(AreaType areaType) => areaType switch
    {
        AreaType.EggProduction => EGG_PRODUCTION,
        AreaType.EggProcessing => EGG_PROCESSING,
        AreaType.MilkProduction => MILK_PRODUCTION,
        AreaType.MilkProcessing => MILK_PROCESSING,
        AreaType.WoolProduction => WOOL_PRODUCTION,
        AreaType.WoolProcessing => WOOL_PROCESSING,
        AreaType.Distribution => DISTRIBUTION,
        AreaType.EggProcessingHologram => EGG_PROCESSING_HOLOGRAM,
        AreaType.DistributionHologram => DISTRIBUTION_HOLOGRAM,
        AreaType.MilkProductionHologram => MILK_PRODUCTION_HOLOGRAM,
        AreaType.MilkProcessingHologram => MILK_PROCESSING_HOLOGRAM,
        AreaType.WoolProductionHologram => WOOL_PRODUCTION_HOLOGRAM,
        AreaType.WoolProcessingHologram => WOOL_PROCESSING_HOLOGRAM,
        AreaType.EggTransporter1 => EGG_TRANSPORTER1,
        AreaType.EggTransporter2 => EGG_TRANSPORTER2,
        AreaType.MilkTransporter => MILK_TRANSPORTER,
        AreaType.WoolTransporter => WOOL_TRANSPORTER,
        _ => null,
    };
}
