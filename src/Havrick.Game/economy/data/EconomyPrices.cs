using System.Text.Json;
using System.Text.Json.Serialization;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Economy.Data;

/// The prices that live outside the area tables: the six purchasable areas, the prestige steps
/// and the starting funds, as authored in data/Prices.json.
public sealed class EconomyPrices
{
    public float StartingFunds { get; set; }
    public Dictionary<AreaType, float> AreaCosts { get; set; } = new();
    public List<float> PrestigeCosts { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    public static EconomyPrices Parse(string text) =>
        JsonSerializer.Deserialize<EconomyPrices>(text, Options) ?? throw new JsonException("The prices are empty");

    public static EconomyPrices Load() => Parse(StoredTables.ReadPricesText());

    /// The price of a purchasable area (its hologram type).
    public float CostOf(AreaType hologram) =>
        AreaCosts.TryGetValue(hologram, out var cost) ? cost : throw new KeyNotFoundException("No price for " + hologram);
}
