/*
 * Tests the challenges window, its notification cards and the badge by raising events on the
 * GameEvents bus. ChallengeRig loads a scene with the bus, the manager and the canvas, steps a
 * frame and raises GameLoaded. A test then reports upgrades and purchases, steps frames where
 * something takes time, and reads the outcome from the populator's lists, from objects found by
 * name and from the Raised log. The rig finds its parts through global lookups, so each test
 * disposes its rig when done.
 */
using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Content.Interface;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Interface.Challenges;
using Havrick.Game.Progression.Challenges;

namespace Havrick.Game.Tests.Interface;

public class ChallengeInterfaceTests
{
    /// The challenges window, its cards and the badge, built as the game scene builds them, over
    /// a purchase line and two small upgrade lines.
    private sealed class ChallengeRig : IDisposable
    {
        public readonly HeadlessHost Host = new(new WorldOptions { Clock = Clock.Simulated(new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc)) });
        public readonly ChallengeSettings Settings;
        /// <summary>
        /// Different events go into one list as text, so a test can check the order between them as
        /// well as their values.
        /// </summary>
        public readonly List<string> Raised = new();
        /// <summary>
        /// Filled in by the scene's build callback, so it is null until LoadNow has run that.
        /// </summary>
        public SceneObject Badge = null!;

        /// <summary>
        /// pensDone starts the hens line that many steps in; boots adds an already finished line of
        /// that many steps, which makes the completed list long.
        /// </summary>
        public ChallengeRig(int pensDone = 0, int boots = 0)
        {
            // The arrays run in parallel, one entry a step: title, description, reward and, last,
            // the level to reach. The number after the area picks which of the area's levels
            // counts, here the third.
            var pens = new UpgradeChallengeData(new[] { "Hens", "More Hens" }, new[] { "Keep 5 chickens.", "Keep 10 chickens." }, new[] { 5, 8 }, AreaType.EggProduction, 2, new[] { 6, 11 });
            var trays = new UpgradeChallengeData(new[] { "Trays" }, new[] { "Raise Bigger Trays to level 10." }, new[] { 5 }, AreaType.EggProcessing, 0, new[] { 10 });
            var purchase = new PurchaseChallengeData(new[] { "Cows", "Milk" }, new[] { "Buy the cow pen.", "Buy the milking station." }, new[] { 20, 30 },
                new[] { AreaType.MilkProductionHologram, AreaType.MilkProcessingHologram });
            var lines = new List<UpgradeChallengeData> { pens, trays };
            if (boots > 0)
            {
                var steps = Enumerable.Range(1, boots).ToList();
                var line = new UpgradeChallengeData(steps.Select(i => $"Boots {i}"), steps.Select(i => $"Level {i * 10}"), steps.Select(i => i), AreaType.EggTransporter1, 0, steps.Select(i => i * 10));
                // An index equal to the number of steps means that the whole line is done.
                line.ChallengeIdx = boots;
                lines.Add(line);
            }
            Settings = new ChallengeSettings(lines, purchase);
            // Set before the scene is loaded, so the lists are built with these steps already
            // completed.
            pens.ChallengeIdx = pensDone;
            Host.World.Scenes.Register(new SceneDefinition("Challenges", _ =>
            {
                var bus = new SceneObject("Game Events").AddComponent<GameEvents>();
                new SceneObject("Challenge Manager").AddComponent<ChallengeManager>().Configure(Settings, new GameSettings());
                Badge = new SceneObject("Badge");
                ChallengeCanvas.Build(new Icons(Array.Empty<Sprite>()), Settings, Badge);
                // The log starts while the scene is being built and may hold start-up events, so
                // tests look for an entry, at the last one, or from a marker on.
                bus.ChallengeNotificationStateChanged.AddDelegate(v => Raised.Add("badge " + v));
                bus.ChallengeModalToggled.AddDelegate(v => Raised.Add("toggled " + v));
                bus.CompletedChallengeCountChanged.AddDelegate(v => Raised.Add("count " + v));
            }));
            Host.World.Scenes.LoadNow("Challenges");
            // Gives the new components a frame to start before they are told that the game has
            // loaded.
            Host.StepFrame();
            Bus.GameLoaded.Invoke();
        }

        public GameEvents Bus => GameEvents.Instance!;
        public ChallengesModalController Window => Objects.FindObjectOfType<ChallengesModalController>()!;
        public ChallengePopulator Populator => Objects.FindObjectOfType<ChallengePopulator>()!;
        public IEnumerable<string> Titles(IEnumerable<ChallengePanel> rows) => rows.Select(r => r.Title);
        /// <summary>
        /// Throws with the name that was looked for, so a renamed object fails clearly and not as a
        /// null further on.
        /// </summary>
        public SceneObject Find(string name) => Under(Objects.Find("Challenges Canvas")!, name) ?? throw new InvalidOperationException(name);

        /// <summary>
        /// Searches depth first, starting with the object itself, and the first match wins, so a
        /// name used twice gives the earlier one. It walks the transforms without asking whether
        /// they are active, which lets tests reach the hidden tab's list.
        /// </summary>
        private static SceneObject? Under(SceneObject obj, string name)
        {
            if (obj.Name == name) return obj;
            foreach (var child in obj.Transform.Children)
                if (Under(child.SceneObject, name) is { } found) return found;
            return null;
        }
        public Button ButtonOf(string name) => Find(name).GetComponent<Button>()!;

        /// <summary>
        /// Levels are passed counting from zero while the goals count from one: a 5 in third place
        /// meets the first hens goal of 6, and a 9 in first place meets the trays goal of 10.
        /// </summary>
        public void Upgrade(AreaType area, params int[] levels) => Bus.UpgradePurchased.Invoke(new LevelData(area, levels.ToList()));
        /// <summary>
        /// The hologram area alone ties the purchase to its step; the blank fields play no part in
        /// these tests.
        /// </summary>
        public void Buy(AreaType hologram) => Bus.AreaPurchased.Invoke(new PurchaseAreaInfo("", "", 0, "", "", hologram, new List<TransporterSpawnInfo>()));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_lists_show_the_current_steps_and_every_completed_step_with_the_count()
    {
        using var rig = new ChallengeRig(pensDone: 1);
        Assert.Equal(new[] { "Cows", "More Hens", "Trays" }, rig.Titles(rig.Populator.ActivePanels));
        Assert.Equal(new[] { "Hens" }, rig.Titles(rig.Populator.CompletedPanels));
        Assert.Equal("5", rig.Populator.CompletedPanels[0].RewardAmount);
        // The total counts steps, not lines: two for hens, one for trays and two purchases.
        Assert.Equal("Challenges Completed: 1/5", rig.Find("Completed Count").GetComponent<Label>()!.Text);

        rig.Buy(AreaType.MilkProductionHologram);
        // The next purchase step joins at the end of the list and does not take the place of the
        // one it follows.
        Assert.Equal(new[] { "More Hens", "Trays", "Milk" }, rig.Titles(rig.Populator.ActivePanels));
        Assert.Equal(new[] { "Hens", "Cows" }, rig.Titles(rig.Populator.CompletedPanels));
        Assert.Equal("Challenges Completed: 2/5", rig.Find("Completed Count").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Completing_the_last_step_moves_its_row_and_adds_no_new_active_row()
    {
        using var rig = new ChallengeRig();
        rig.Upgrade(AreaType.EggProcessing, 9, 0, 0);

        Assert.Equal(new[] { "Cows", "Hens" }, rig.Titles(rig.Populator.ActivePanels));
        var moved = Assert.Single(rig.Populator.CompletedPanels);
        Assert.Equal("Trays", moved.Title);
        // A row's direct parent is a container inside the list, so the list itself is two levels
        // up.
        Assert.Equal("In Progress List", rig.Populator.ActivePanels[0].Transform.Parent!.Parent!.Name);
        Assert.Equal("Completed List", moved.Transform.Parent!.Parent!.Name);
    }

    [Fact]
    public void Three_steps_completed_in_one_frame_give_three_cards_about_four_seconds_apart_in_order()
    {
        using var rig = new ChallengeRig();
        // No frame is stepped between these three events, so the cards have to queue up and wait
        // their turn.
        rig.Upgrade(AreaType.EggProduction, 0, 0, 5);
        rig.Upgrade(AreaType.EggProcessing, 9, 0, 0);
        rig.Buy(AreaType.MilkProductionHologram);

        var shown = new List<(double Seconds, string Message, string Reward)>();
        // A card stays for many frames; the set makes sure that it is recorded only when first
        // seen.
        var seen = new HashSet<ChallengeNotification>();
        var start = rig.Host.World.RealSeconds;
        // Sixteen seconds at 60 frames a second: three cards of at most 4.6 s need 13.8 s, which
        // leaves time for the last one to go.
        for (var frame = 0; frame < 60 * 16; frame++)
        {
            foreach (var card in Objects.FindObjectsOfType<ChallengeNotification>())
                if (seen.Add(card)) shown.Add((rig.Host.World.RealSeconds - start, card.Message, card.RewardAmount));
            rig.Host.StepFrame();
        }

        Assert.Equal(new[] { ("Hens", "+5"), ("Trays", "+5"), ("Cows", "+20") }, shown.Select(s => (s.Message, s.Reward)));
        Assert.InRange(shown[0].Seconds, 0, 0.05);
        Assert.InRange(shown[1].Seconds - shown[0].Seconds, 4.0, 4.6);
        Assert.InRange(shown[2].Seconds - shown[1].Seconds, 4.0, 4.6);
        // Each card leaves once its time is up.
        Assert.Empty(Objects.FindObjectsOfType<ChallengeNotification>());
    }

    [Fact]
    public void A_new_step_shows_the_badge_and_opening_the_challenges_hides_it()
    {
        using var rig = new ChallengeRig();
        Assert.False(rig.Badge.ActiveSelf);
        rig.Upgrade(AreaType.EggProduction, 0, 0, 5);
        Assert.True(rig.Badge.ActiveSelf);
        Assert.Contains("badge True", rig.Raised);

        rig.Bus.ShowChallengesModal.Invoke();
        Assert.False(rig.Badge.ActiveSelf);
        // Skips what the upgrade raised, then requires exactly these two events in this order,
        // with nothing after them.
        Assert.Equal(new[] { "toggled True", "badge False" }, rig.Raised.SkipWhile(r => r != "toggled True"));

        // The window is still open from above, and the badge can be called up again all the same.
        rig.Bus.ShowChallengeInfoIcon.Invoke();
        Assert.True(rig.Badge.ActiveSelf);
        rig.Bus.ChallengeNotificationPressed.Invoke();
        Assert.False(rig.Badge.ActiveSelf);
        Assert.True(rig.Window.IsOpen);
    }

    [Fact]
    public void Closing_on_the_completed_tab_reopens_on_the_active_tab_scrolled_to_the_top()
    {
        // One hens step and twelve boots make thirteen completed rows, enough for the list to
        // scroll.
        using var rig = new ChallengeRig(pensDone: 1, boots: 12);
        Assert.False(rig.Window.IsOpen);
        rig.Bus.ShowChallengesModal.Invoke();
        rig.Host.StepSeconds(0.5);
        Assert.True(rig.Window.IsOpen);
        Assert.True(rig.Find("In Progress List").ActiveSelf);

        rig.ButtonOf("Completed Tab Face").Click();
        Assert.False(rig.Window.ShowActiveChallenges);
        Assert.True(rig.Find("Completed List").ActiveSelf);
        Assert.False(rig.Find("In Progress List").ActiveSelf);
        var scroll = rig.Find("Completed List").GetComponent<ScrollRect>()!;
        rig.Host.StepFrame();
        scroll.VerticalNormalizedPosition = 0f;
        // Confirms that the list really left the top; otherwise the check for 1 after closing
        // would prove nothing.
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 0.01f);

        rig.ButtonOf("Close Button").Click();
        Assert.Equal("toggled False", rig.Raised[^1]);
        // The toggle event is raised on the click itself, but the window is checked only after
        // half a second, when closing has finished.
        rig.Host.StepSeconds(0.5);
        Assert.False(rig.Window.IsOpen);
        Assert.True(rig.Window.ShowActiveChallenges);
        // 1 is the top and 0 the bottom. The completed list is reset while it is hidden.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 0.01f);

        rig.Bus.ShowChallengesModal.Invoke();
        // Unlike ActiveSelf, this also requires the parents to be active, so it shows that the
        // window itself is back.
        Assert.True(rig.Find("In Progress List").ActiveInHierarchy);
        Assert.False(rig.Find("Completed List").ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_card_opens_the_challenges()
    {
        using var rig = new ChallengeRig();
        rig.Upgrade(AreaType.EggProduction, 0, 0, 5);
        // The card is looked for only after a frame has passed since the upgrade.
        rig.Host.StepFrame();
        var card = Assert.Single(Objects.FindObjectsOfType<ChallengeNotification>());
        card.SceneObject.GetComponentInChildren<Button>()!.Click();
        Assert.True(rig.Window.IsOpen);
    }
}
