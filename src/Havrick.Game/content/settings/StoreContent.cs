/*
 * Turns the store's JSON into a catalogue of priced products, and separately builds the gem packs
 * that the store panel shows. LoadCatalogue reads the resource and passes its text to
 * ParseCatalogue, which can also be given text directly. CreatePacks uses no JSON: titles, types
 * and ribbons are written here, and only the pictures come from the caller.
 */
using System.Text.Json;
using Havrick.Engine.UI;
using Havrick.Game.Core.Enums;
using Havrick.Game.Platform.Store;
using Havrick.Game.Progression.Packs;

namespace Havrick.Game.Content.Settings;

/// The store: the packs as the store panel shows them, and the desktop store's products and
/// price tiers as listed in data/Store.json.
public static class StoreContent
{
    public const string ResourceName = "Havrick.Data.Store.json";

    private static readonly JsonSerializerOptions Options = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// These two records mirror the JSON's shape, so renaming a parameter changes the key it is
    /// read from, case included.
    /// </summary>
    private sealed record Document(string BaseCurrency, List<Product> Products);
    private sealed record Product(string Id, string Title, Dictionary<string, decimal> Prices);

    public static StoreCatalogue LoadCatalogue() => ParseCatalogue(ChallengeContent.ReadResource(ResourceName));

    public static StoreCatalogue ParseCatalogue(string text)
    {
        var doc = JsonSerializer.Deserialize<Document>(text, Options) ?? throw new JsonException("The store is empty");
        // Select is lazy: each CatalogueProduct is made when the query is enumerated, not on this
        // line.
        return new StoreCatalogue(doc.BaseCurrency, doc.Products.Select(p => new CatalogueProduct(p.Id, p.Title, p.Prices)));
    }

    /// The four packs in pack order; the two bigger ones carry a ribbon.
    public static SuperResourceSettings CreatePacks(IReadOnlyList<Sprite> sprites)
    {
        // Matches the name exactly and takes the first hit; with no match the pack gets a null
        // picture instead of an error.
        Sprite? Picture(string name) => sprites.FirstOrDefault(s => s.Name == name);
        return new SuperResourceSettings(new[]
        {
            new SuperResourceModel("100 Gems", SuperResourceType.Resource100, Picture("gems 100")),
            new SuperResourceModel("250 Gems", SuperResourceType.Resource250, Picture("gems 250")),
            new SuperResourceModel("500 Gems", SuperResourceType.Resource500, Picture("gems 500"), "Popular"),
            new SuperResourceModel("1000 Gems", SuperResourceType.Resource1000, Picture("gems 1000"), "Best Value"),
        });
    }
}
