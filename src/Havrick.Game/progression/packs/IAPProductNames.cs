/*
 * Maps each pack between its store identifier, its SuperResourceType and its worth.
 * SuperResourcePurchaseManager uses IdOf to start a purchase, then TypeOf and AmountOf to credit
 * what the store reports. A new pack needs an entry in All and in the three switches, which
 * nothing ties together.
 */
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Progression.Packs;

/// The store identifiers of the four special-currency packs, all consumable, and what each is worth.
public static class IAPProductNames
{
    public const string Buy100Resources = "com.quellmoor.havrick.buy100resources";
    public const string Buy250Resources = "com.quellmoor.havrick.buy250resources";
    public const string Buy500Resources = "com.quellmoor.havrick.buy500resources";
    public const string Buy1000Resources = "com.quellmoor.havrick.buy1000resources";

    /// In pack order, which is also the order of the store panel's prices.
    public static readonly IReadOnlyList<string> All = new[] { Buy100Resources, Buy250Resources, Buy500Resources, Buy1000Resources };

    /// <summary>
    /// The match is exact and case-sensitive. Null or an unknown identifier gives None, which
    /// Process confirms without crediting.
    /// </summary>
    public static SuperResourceType TypeOf(string? productId) => productId switch
    {
        Buy100Resources => SuperResourceType.Resource100,
        Buy250Resources => SuperResourceType.Resource250,
        Buy500Resources => SuperResourceType.Resource500,
        Buy1000Resources => SuperResourceType.Resource1000,
        _ => SuperResourceType.None,
    };

    /// <summary>
    /// None has no identifier; on null the purchase button handler logs an error and sends no
    /// request.
    /// </summary>
    public static string? IdOf(SuperResourceType type) => type switch
    {
        SuperResourceType.Resource100 => Buy100Resources,
        SuperResourceType.Resource250 => Buy250Resources,
        SuperResourceType.Resource500 => Buy500Resources,
        SuperResourceType.Resource1000 => Buy1000Resources,
        _ => null,
    };

    public static int AmountOf(SuperResourceType type) => type switch
    {
        SuperResourceType.Resource100 => 100,
        SuperResourceType.Resource250 => 250,
        SuperResourceType.Resource500 => 500,
        SuperResourceType.Resource1000 => 1000,
        _ => 0,
    };
}
