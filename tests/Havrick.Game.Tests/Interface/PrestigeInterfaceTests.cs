/*
 * Checks when the prestige window may open and pay, and how the rows of the super upgrade window
 * follow purchases, animals and the special currency. Each test starts an InterfaceRig with small
 * hand-made settings, acts through a button or an event on its bus, then reads the labels, button
 * states, settings and raised events. The expected balances are worked out from the prices set
 * here, so a changed price needs its asserts changed with it.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Content.Settings;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Prestige;
using Havrick.Game.Progression.Prestige;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Tests.Interface;

/// The prestige window opened from the area-purchase button, and the super upgrade window.
public class PrestigeInterfaceTests
{
    /// <summary>
    /// Marks the first `owned` of six areas as purchased: 6 owns them all, while 5 leaves only the
    /// last, wool processing, to buy.
    /// </summary>
    private static AreaPurchaseSettings Areas(int owned)
    {
        var types = new[]
        {
            AreaType.EggProcessingHologram, AreaType.DistributionHologram, AreaType.MilkProductionHologram,
            AreaType.MilkProcessingHologram, AreaType.WoolProductionHologram, AreaType.WoolProcessingHologram,
        };
        return new AreaPurchaseSettings(types.Select((t, i) => new PurchaseAreaInfo("h", "a", 0f, t.ToString(), "", t) { IsPurchased = i < owned }));
    }

    /// <summary>
    /// The rows hold one failing condition at a time: 5 areas with prestige left, then all 6 areas
    /// with prestige 3, when the costs at 0, 1 and 2 are used up.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false)]
    [InlineData(6, 0, true)]
    [InlineData(6, 2, true)]
    [InlineData(6, 3, false)]
    public void The_area_purchase_button_opens_the_prestige_window_only_with_every_area_owned_and_a_prestige_left(int owned, int prestige, bool opens)
    {
        using var rig = new InterfaceRig(funds: 5e6f, purchases: Areas(owned));
        rig.Settings.Prestige = prestige;
        // With funds of 5m, the first prestige is out of reach and the third can be paid, so both
        // outcomes of a press are covered.
        rig.Settings.PrestigeCosts[0] = 1e7f;
        rig.Settings.PrestigeCosts[1] = 4e6f;
        rig.Settings.PrestigeCosts[2] = 4e6f;
        rig.Menu.OnPurchaseAreaPressed();
        rig.Step(0.5);
        var manager = Objects.FindObjectOfType<PrestigeUIManager>()!;
        Assert.Equal(opens, manager.IsOpen);
        // The closed cases end here, so prestige 3 is never used as an index into the names and
        // costs below.
        if (!opens) return;
        var content = Objects.FindObjectOfType<PrestigeUIController>()!;
        content.UpdateUI();
        Assert.Equal(PrestigeContent.SeasonNames[prestige], content.SeasonShown);
        Assert.DoesNotContain("@", content.BodyShown);
        Assert.Contains("Kept", content.BodyShown);
        var button = Objects.FindObjectOfType<PrestigeButtonController>()!;
        Assert.Equal(rig.Settings.PrestigeCosts[prestige].FormatNumber(), button.CostText);
        // 5m against 10m: not yet; against 4m: pays and raises the prestige, and the window closes.
        Assert.Equal(prestige == 2, button.Button!.Interactable);
        var bought = 0;
        rig.Bus.PrestigePurchased.AddDelegate(() => bought++);
        // Calls the handler directly, even when the button is not interactable, so a count of 0
        // shows that the purchase is refused by more than the greyed button.
        button.OnPressed();
        Assert.Equal(prestige == 2 ? 1 : 0, bought);
        if (prestige != 2) return;
        // 5m less the 4m price leaves 1m; the tolerance of 1 allows for float rounding.
        Assert.Equal(1e6f, rig.Funds.GetCurrentFunds(), 1f);
        rig.Step(0.6);
        Assert.False(manager.IsOpen);
    }

    /// <summary>
    /// Each upgrade has one price per purchase, so the array's length is the total shown in "0/3".
    /// The first one costs 5 + 10 + 20 = 35 in full; the others are bought once, for 25.
    /// </summary>
    private static SuperUpgradeSettings Upgrades() => new(
        new[]
        {
            new SuperUpgradeModel("Faster Egg Laying", SuperUpgradeType.FasterEggLaying, false, "Eggs sooner.", new[] { 5, 10, 20 }),
            new SuperUpgradeModel("Faster Milking", SuperUpgradeType.FasterMilking, false, "Milk sooner.", new[] { 25 }),
        },
        new[]
        {
            new SuperUpgradeModel("Red Chickens", SuperUpgradeType.RedChickens, true, "Red hens.", new[] { 25 }),
            new SuperUpgradeModel("Red Sheep", SuperUpgradeType.RedSheep, true, "Red sheep.", new[] { 25 }),
        });

    private static SuperUpgradeItem Item(SuperUpgradeType type) => Objects.FindObjectOfType<SuperUpgradePanelPopulator>()!.Find(type)!;

    [Fact]
    public void A_level_upgrade_bought_three_times_stands_at_15_shows_3_of_3_and_Max_and_is_saved_each_time()
    {
        using var rig = new InterfaceRig(superUpgrades: Upgrades());
        // More than the 35 needed: 65 remain at the end, so it is the top level and not a lack of
        // currency that disables the button.
        rig.Settings.SpecialCurrency = 100;
        var saved = new List<SuperUpgradeSaveData>();
        rig.Bus.SaveSuperUpgrade.AddDelegate(saved.Add);
        rig.Bus.ShowSuperUpgrades.Invoke();
        rig.Step(0.5);
        var item = Item(SuperUpgradeType.FasterEggLaying);
        Assert.Equal("0/3", item.IterationText);
        Assert.Equal("5", item.PriceText);
        for (var i = 0; i < 3; i++)
        {
            // Click must report success each time, and the frame after it lets the row move on to
            // its next price before the next click.
            Assert.True(item.BuyButton!.Click());
            rig.Frame();
        }
        // The boost and the price are separate figures: three purchases add 15 in all and cost 35.
        Assert.Equal(15, rig.Settings.EggLayingBoost);
        Assert.Equal(100 - 35, rig.Settings.SpecialCurrency);
        Assert.Equal("3/3", item.IterationText);
        Assert.Equal(SuperUpgradeItem.MaxText, item.PriceText);
        Assert.False(item.BuyButton!.Interactable);
        // The saved iteration counts purchases made, from 1. The request below carries a price
        // index counted from 0, so its 3 is one past the prices at 0, 1 and 2.
        Assert.Equal(new[] { 1, 2, 3 }, saved.Select(s => s.Iteration));
        Assert.All(saved, s => Assert.Equal("Faster Egg Laying", s.Title));
        // A request past the last price is ignored.
        rig.Bus.SuperUpgradePurchaseButtonPressed.Invoke(new SuperUpgradePurchaseInfo(SuperUpgradeType.FasterEggLaying, 3));
        // The 65 left would cover any price in the list, so the unchanged boost shows the request
        // was turned down for its index.
        Assert.Equal(15, rig.Settings.EggLayingBoost);
    }

    /// <summary>
    /// The least that an AnimalSpawned event can carry: a kind to be counted and a scene object,
    /// with no pen or behaviour behind it.
    /// </summary>
    private sealed class Animal : IPenAnimal
    {
        public Animal(AnimalType type) => AnimalType = type;
        public AnimalType AnimalType { get; }
        public SceneObject SceneObject { get; } = new("Animal");
    }

    [Fact]
    public void A_chicken_colour_needs_one_more_chicken_than_colours_in_use_and_spending_elsewhere_refreshes_every_button()
    {
        using var rig = new InterfaceRig(superUpgrades: Upgrades());
        // The event carries a change, not a balance: +30 here and -10 later leave 20. The asserts
        // follow without a stepped frame, so the rows must update while the event is being raised.
        rig.Bus.SpecialFundsChanged.Invoke(30);
        var red = Item(SuperUpgradeType.RedChickens);
        rig.Bus.AnimalSpawned.Invoke(new Animal(AnimalType.Chicken));
        // 30 covers the price of 25, so only the animal rule blocks the button. With one chicken
        // and no colour in use, 0 + 1 < 1 is false.
        Assert.Equal(SuperUpgradeItem.RequiresChicken, red.DescriptionShown);
        Assert.False(red.BuyButton!.Interactable);
        // Cows do not count; a second chicken does (0 + 1 < 2).
        rig.Bus.AnimalSpawned.Invoke(new Animal(AnimalType.Cow));
        Assert.False(red.BuyButton!.Interactable);
        rig.Bus.AnimalSpawned.Invoke(new Animal(AnimalType.Chicken));
        Assert.Equal("Red hens.", red.DescriptionShown);
        Assert.True(red.BuyButton!.Interactable);
        // Each kind is counted for itself: two chickens and a cow do nothing for the sheep's
        // colour.
        Assert.Equal(SuperUpgradeItem.RequiresSheep, Item(SuperUpgradeType.RedSheep).DescriptionShown);
        var milking = Item(SuperUpgradeType.FasterMilking);
        Assert.True(milking.BuyButton!.Interactable);

        // Spent somewhere else: 20 left, under every 25.
        rig.Bus.SpecialFundsChanged.Invoke(-10);
        Assert.False(red.BuyButton!.Interactable);
        Assert.False(milking.BuyButton!.Interactable);
        // Its price of 5 is still within 20, so the refresh weighs each row against its own price
        // instead of disabling them all.
        Assert.True(Item(SuperUpgradeType.FasterEggLaying).BuyButton!.Interactable);
    }
}
