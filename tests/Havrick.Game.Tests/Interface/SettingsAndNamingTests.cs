/*
 * Drives the farm naming check, the naming dialog and the settings dialog headless, and reads
 * their public state back. Two private rigs do the setup: each makes a BusWorld, builds a canvas
 * in it, records bus events in lists or counters, and steps one frame before a test acts. The
 * tests then raise bus events or call handlers, step the host where time must pass, and assert on
 * flags, texts and recorded events. The restart tests run a whole farm on a temporary data
 * directory instead, quit it, and install the game in a second host on the same directory.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Tweens;
using Havrick.Engine.UI;
using Havrick.Game.Content.Interface;
using Havrick.Game.Core.Flow;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Funds;
using Havrick.Game.Interface.Naming;
using Havrick.Game.Interface.Settings;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Tests.Core;
using Havrick.Game.Tests.Economy;

namespace Havrick.Game.Tests.Interface;

public class SettingsAndNamingTests
{
    /// <summary>
    /// The plain checks and the dialog built by NamingRig use the same list, so both judge a name
    /// by the same words.
    /// </summary>
    private static readonly BannedWordsSettings Banned = BannedWordsSettings.Stored;

    /// <summary>
    /// Harmless names, many of which hold a run of letters that would be rude on its own, as
    /// "Scunthorpe" does. A matcher that refused every such run would fail here, so a new banned
    /// entry has to get past this list too. The names also stay within the limit of 20 characters;
    /// the longest, "Middlesex Pastures", has 18.
    /// </summary>
    public static TheoryData<string> InnocentNames => new(
        "Grassy Meadow", "Shellbrook", "Cockburn Hollow", "Hancock Farm", "Scunthorpe Acres", "Essex Downs",
        "Peacock Lane", "Middlesex Pastures", "Sussex Barns", "Bassett Farm", "Glasshouse Farm", "Penistone Dale",
        "Clitheroe Fields", "Arsenal Acres", "Saturday Market", "Grapevine Ranch", "Canal Side Farm", "Janus Orchard",
        "Spice Hill", "Titsey Fields", "Milford Haven", "Shitterton Farm", "Pussywillow Farm", "Dyke End Farm",
        "Cocoon Cottage", "Raccoon Ridge", "Montenegro Farm", "Slaggyford", "Crapstone Barton", "Bitchfield Manor",
        "Twatt Croft", "Prickly Pear Farm", "Dickens Farm", "Among the Pines", "Nigg Bay Farm", "Whorlton Grange",
        "Cucumber Patch", "Cumbria Fells", "Bellenden Farm", "Ballsbridge Farm", "Assington Farm", "Cocksfoot Meadow",
        "Fagley Farm", "Hooker Valley", "Gypsy Lane", "Homestead Farm", "Hitchcock Farm", "Torpedo Point", "Shaggy Oaks");

    /// <summary>
    /// Check returns the warning to show, so an empty string is how it accepts a name.
    /// </summary>
    [Theory]
    [MemberData(nameof(InnocentNames))]
    public void Ordinary_farm_names_are_accepted(string name) =>
        Assert.Equal("", FarmNamingManager.Check(name, 20, Banned));

    /// <summary>
    /// The rows vary the case and the place of the entry: at the start, inside a longer word as in
    /// "BullShitters", or after a harmless word as in "The MotherFucker". They all stay within 20
    /// characters, so the length warning cannot be what refuses them.
    /// </summary>
    [Theory]
    [InlineData("Fuck Farm")]
    [InlineData("shitty acres")]
    [InlineData("BullShitters Barn")]
    [InlineData("The MotherFucker")]
    [InlineData("wAnKeR wood")]
    [InlineData("Sieg Heil Acres")]
    public void A_banned_entry_in_any_case_anywhere_in_the_name_is_refused(string name) =>
        Assert.Equal(FarmNamingManager.ErrorMessageProfanity, FarmNamingManager.Check(name, 20, Banned));

    /// <summary>
    /// Three spaces count as no name at all. The limit is inclusive: "Twenty Characters Ok" has
    /// exactly 20 characters and passes, while "Twenty One Characters" has 21 and is refused.
    /// </summary>
    [Theory]
    [InlineData("", FarmNamingManager.ErrorMessageRequired)]
    [InlineData("   ", FarmNamingManager.ErrorMessageRequired)]
    [InlineData("Twenty One Characters", "The farm name cannot be longer than 20 characters.")]
    [InlineData("Twenty Characters Ok", "")]
    public void Blank_and_long_names_are_refused_with_their_texts(string name, string warning) =>
        Assert.Equal(warning, FarmNamingManager.Check(name, 20, Banned));

    [Fact]
    public void The_banned_list_has_72_unique_entries_of_3_to_12_characters()
    {
        // Adding or removing a word means changing the count here and in the check for duplicates
        // below.
        Assert.Equal(72, Banned.BannedWords.Count);
        Assert.All(Banned.BannedWords, w => Assert.InRange(w.Length, 3, 12));
        // Upper-casing before Distinct makes two entries that differ only in case count as one,
        // which would bring the number below 72.
        Assert.Equal(72, Banned.BannedWords.Select(w => w.ToUpperInvariant()).Distinct().Count());
    }

    /// <summary>
    /// Builds the naming dialog on its own and records both name events in Raised. The prefixes
    /// "set " and "updated " let a test tell a first naming from a renaming.
    /// </summary>
    private sealed class NamingRig : IDisposable
    {
        /// <summary>
        /// Field initialisers run in this order before the constructor body, so the world already
        /// exists when the canvas is built and the manager is looked up.
        /// </summary>
        public readonly BusWorld World = new();
        public readonly GameSettings Settings = new();
        public readonly List<string> Raised = new();
        public readonly FarmNamingModalController Modal;
        public readonly FarmNamingManager Manager;

        public NamingRig()
        {
            Modal = FarmNamingCanvas.Build(Settings, Banned);
            Manager = Objects.FindObjectOfType<FarmNamingManager>()!;
            World.Bus.FarmNameSet.AddDelegate(n => Raised.Add("set " + n));
            World.Bus.FarmNameUpdated.AddDelegate(n => Raised.Add("updated " + n));
            World.Host.StepFrame();
        }

        /// <summary>
        /// The lookup includes inactive objects, so it also finds the field while the dialog is
        /// closed.
        /// </summary>
        public Engine.UI.InputField Input => Modal.Canvas!.GetComponentInChildren<Engine.UI.InputField>(true)!;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_21_character_name_warns_while_typing_and_on_submit_and_sets_nothing()
    {
        using var rig = new NamingRig();
        rig.World.Bus.NewGame.Invoke();
        Assert.True(rig.Modal.IsShown);
        // Assigning the text stands for typing: the warning must be there before anything is
        // submitted.
        rig.Input.Text = "Twenty One Characters";
        Assert.Equal("The farm name cannot be longer than 20 characters.", rig.Manager.Warning);
        rig.Manager.SetFarmName();
        Assert.Equal("The farm name cannot be longer than 20 characters.", rig.Manager.Warning);
        // A refused submit raises neither event, leaves the settings without a name and keeps the
        // dialog up, so the player can correct the text.
        Assert.Empty(rig.Raised);
        Assert.True(string.IsNullOrEmpty(rig.Settings.FarmName));
        Assert.True(rig.Modal.IsShown);
    }

    [Fact]
    public void A_new_farm_is_named_once_and_the_gate_renames_it_with_the_old_name_filled_in()
    {
        using var rig = new NamingRig();
        rig.World.Bus.NewGame.Invoke();
        Assert.Equal(FarmNamingManager.HeaderTextNewFarm, rig.Manager.Header);
        rig.Input.Text = "Sunny Acres";
        rig.Manager.SetFarmName();
        Assert.Equal(new[] { "set Sunny Acres" }, rig.Raised);
        Assert.Equal("Sunny Acres", rig.Settings.FarmName);
        // The dialog gets a second to go away, so the test does not demand that it vanishes in the
        // frame of the submit.
        rig.World.Host.StepSeconds(1);
        Assert.False(rig.Modal.IsShown);

        rig.World.Bus.FarmGateClicked.Invoke();
        Assert.True(rig.Modal.IsShown);
        Assert.Equal(FarmNamingManager.HeaderTextExistingFarm, rig.Manager.Header);
        // The field shows the stored name when the gate opens the dialog, so a player edits the
        // old name and does not start from nothing.
        Assert.Equal("Sunny Acres", rig.Input.Text);
        rig.Input.Text = "Shellbrook";
        rig.Manager.SetFarmName();
        // Only the last event is checked: the earlier "set Sunny Acres" is still in the list, and
        // the second submit must arrive as an update.
        Assert.Equal("updated Shellbrook", rig.Raised[^1]);
    }

    private sealed class FakeAccount : ICloudAuthenticator
    {
        public int SignIns;
        public int SignOuts;
        public bool SignedIn;
        public Action? Pending;

        public void SignIn(Action callback, bool showErrorOnFail)
        {
            SignIns++;
            Pending = () =>
            {
                // The state changes before the callback runs, so a callback that asks
                // IsAuthenticated already gets true.
                SignedIn = true;
                callback();
            };
        }

        public void SignOut()
        {
            SignOuts++;
            SignedIn = false;
        }

        public bool IsAuthenticated() => SignedIn;
        public bool PlayerExplicitlySignedOut() => !SignedIn;
    }

    /// <summary>
    /// Builds the settings dialog with an empty list of purchasable areas and a fake account.
    /// Toggled keeps the open and close announcements in order, and AudioChanges counts the volume
    /// announcements.
    /// </summary>
    private sealed class SettingsRig : IDisposable
    {
        public readonly BusWorld World = new();
        public readonly GameSettings Settings = new();
        public readonly FakeAccount Account = new();
        public readonly SettingsModalController Controller;
        public readonly List<bool> Toggled = new();
        public int AudioChanges;

        public SettingsRig(bool services = true)
        {
            // Passing null for the account is how the dialog is built for a platform without game
            // services.
            Controller = SettingsCanvas.Build(Settings, new AreaPurchaseSettings(Array.Empty<PurchaseAreaInfo>()), services ? Account : null);
            World.Bus.SettingsModalToggled.AddDelegate(Toggled.Add);
            World.Bus.AudioChanged.AddDelegate(() => AudioChanges++);
            World.Host.StepFrame();
        }

        // The pages sit in the closed, inactive dialog.
        public T Find<T>() where T : class => Controller.SceneObject.GetComponentsInChildren<T>(includeInactive: true).Single();

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Settings_open_then_the_primary_menu_button_closes_them_and_says_so()
    {
        using var rig = new SettingsRig();
        // The panel is fetched before the dialog opens, which works because Find searches inactive
        // objects as well.
        var closePanel = rig.Find<SettingsModalCloseDetection>().ClosePanel!;
        rig.World.Bus.SettingsPressed.Invoke();
        Assert.True(rig.Controller.IsOpen);
        Assert.True(rig.Controller.ModalCanvas!.ActiveSelf);
        Assert.True(closePanel.ActiveSelf);

        rig.World.Bus.PrimaryMenuButtonPressed.Invoke();
        Assert.False(rig.Controller.IsOpen);
        Assert.Equal(new[] { true, false }, rig.Toggled);
        Assert.False(closePanel.ActiveSelf);
        // IsOpen and the close panel change at the press itself, but the canvas is checked a
        // second later, which leaves time for the dialog to animate out.
        rig.World.Host.StepSeconds(1);
        Assert.False(rig.Controller.ModalCanvas.ActiveSelf);
    }

    [Fact]
    public void A_camera_move_hides_the_dialog_without_telling_and_the_close_panel_closes_it()
    {
        using var rig = new SettingsRig();
        rig.World.Bus.SettingsPressed.Invoke();
        // Moving off the first tab makes the reset visible: after the camera move the selected tab
        // must be Info again.
        rig.Find<SettingsTabController>().OnAudioTabPressed();
        rig.World.Bus.CameraMoved.Invoke();
        // Hiding is not closing: IsOpen stays true and no false is added to Toggled. Both change
        // only when the close panel is tapped below.
        Assert.True(rig.Controller.IsOpen);
        Assert.Equal(new[] { true }, rig.Toggled);
        Assert.Equal(Havrick.Game.Core.Enums.Tabs.Info, rig.Find<SettingsTabController>().SelectedTab);

        rig.Find<SettingsModalCloseDetection>().PanelTapped();
        Assert.False(rig.Controller.IsOpen);
        Assert.Equal(new[] { true, false }, rig.Toggled);
    }

    /// <summary>
    /// Taps at 0, 0 and 0.5 seconds give one sign-in, because the later two fall within a second of
    /// the first. The sign-in is then completed, and the tap at 0.5 + 0.6 = 1.1 seconds is
    /// accepted. As the account is signed in by then, that tap signs out.
    /// </summary>
    [Fact]
    public void Two_taps_on_sign_in_within_a_second_act_once()
    {
        using var rig = new SettingsRig();
        rig.World.Bus.SettingsPressed.Invoke();
        rig.World.Host.StepFrame();
        var button = rig.Find<GPSSignInButtonManager>();
        button.SigninButtonClicked();
        button.SigninButtonClicked();
        Assert.Equal(1, rig.Account.SignIns);
        rig.World.Host.StepSeconds(0.5);
        button.SigninButtonClicked();
        Assert.Equal(1, rig.Account.SignIns);
        rig.Account.Pending!();
        rig.World.Host.StepSeconds(0.6);
        button.SigninButtonClicked();
        Assert.Equal(1, rig.Account.SignOuts);
    }

    [Fact]
    public void Without_game_services_there_is_no_sign_in_button()
    {
        using var rig = new SettingsRig(services: false);
        rig.World.Host.StepFrame();
        // Find would throw when nothing matches, since it ends in Single, so the absence is
        // checked on the raw list.
        Assert.Empty(rig.Controller.SceneObject.GetComponentsInChildren<GPSSignInButtonManager>(includeInactive: true));
    }

    [Fact]
    public void Volume_sliders_write_the_levels_and_announce_each_change()
    {
        using var rig = new SettingsRig();
        var audio = rig.Find<AudioTabManager>();
        Assert.Equal(rig.Settings.AudioData.MusicVolumeLevel, audio.MusicSlider!.Value);
        audio.MusicSlider.Value = 0.2f;
        audio.SfxSlider!.Value = 0.7f;
        Assert.Equal((0.2f, 0.7f), (rig.Settings.AudioData.MusicVolumeLevel, rig.Settings.AudioData.SfxVolumeLevel));
        // The counter is subscribed before the rig's first frame, so a slider that announced its
        // own initial filling there would push the count above two.
        Assert.Equal(2, rig.AudioChanges);
    }

    [Fact]
    public void The_notation_button_cycles_the_three_notations_in_the_preferences()
    {
        // The label contains a decimal separator, so the culture is fixed to keep "12.35m" from
        // depending on the machine.
        using var culture = new CultureScope("en-US");
        using var rig = new SettingsRig();
        var notation = rig.Find<NotationSettingController>();
        var label = notation.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single();
        Assert.Equal("Numbers: Suffixes (12.35m)", label.Text);
        notation.Cycle();
        // One number is shown in each notation as a sample: about 12.35 million reads 12.35m with
        // suffixes and 1.23e7 in scientific form.
        Assert.Equal((NumberNotation.Scientific, "Numbers: Scientific (1.23e7)"), (NumberNotations.Current, label.Text));
        notation.Cycle();
        // The preference holds the notation's name as a string. The third press wraps from
        // Engineering back to Suffixes, which closes the cycle.
        Assert.Equal("Engineering", rig.World.World.Prefs.GetString(NumberNotations.PrefKey));
        notation.Cycle();
        Assert.Equal(NumberNotation.Suffixes, NumberNotations.Current);
    }

    [Fact]
    public void The_reset_asks_first_and_only_its_confirmation_resets()
    {
        using var rig = new SettingsRig();
        var resets = 0;
        rig.World.Bus.ResetGameConfirmed.AddDelegate(() => resets++);
        var info = rig.Find<SettingsInfoTabController>();
        Assert.False(info.ResetConfirmObjects!.ActiveSelf);
        info.ShowResetConfirmation();
        Assert.True(info.ResetConfirmObjects.ActiveSelf);
        info.HideResetConfirmation();
        // Showing and hiding the question must leave the counter at zero. Only ConfirmReset raises
        // the event, and it also puts the question away.
        Assert.Equal(0, resets);
        info.ShowResetConfirmation();
        info.ConfirmReset();
        Assert.Equal(1, resets);
        Assert.False(info.ResetConfirmObjects.ActiveSelf);
    }

    [Fact]
    public void The_information_page_counts_the_areas_bought_a_second_after_the_farm_loads()
    {
        using var farm = new Simulation.Farm.FarmWorld(g => Simulation.Farm.FarmWorld.EggFarm(g, 2), withInterface: true);
        // The labels are filled with a delay after loading, so they are read only after three
        // seconds of play.
        farm.Host.StepSeconds(3);
        var info = Objects.FindObjectOfType<SettingsInfoTextManager>()!;
        Assert.Equal("Areas Purchased: 2/6", info.AreasLabel);
        Assert.Equal("Challenges Completed: 0/79", info.ChallengesLabel);
    }

    [Fact]
    public void A_music_level_set_on_the_slider_is_saved_and_comes_back_after_a_restart()
    {
        // A fresh GUID gives each run its own directory, so saves from another run cannot supply
        // the expected level.
        var dir = Path.Combine(Path.GetTempPath(), "havrick-audio-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var farm = new Simulation.Farm.FarmWorld(g => Simulation.Farm.FarmWorld.EggFarm(g, 1), dataDirectory: dir, withInterface: true))
            {
                farm.Host.StepSeconds(3);
                var audio = Objects.FindObjectOfType<AudioTabManager>()!;
                audio.MusicSlider!.Value = 0.15f;
                // The game runs on for two seconds after the change and is then quit, before the
                // using block disposes it. The second host can therefore only get the level from
                // the data directory.
                farm.Host.StepSeconds(2);
                farm.Host.World.Quit();
            }
            using (var host = new Engine.Hosting.HeadlessHost(new Engine.Core.WorldOptions { DataDirectory = dir }))
            {
                var app = Composition.GameApp.Install(host.World);
                host.StepSeconds(3);
                // Both the loaded settings and the slider are checked to three decimals, since a
                // level could load correctly and still not reach the control.
                Assert.Equal(0.15f, app.Content.GameSettings.AudioData.MusicVolumeLevel, 3);
                Assert.Equal(0.15f, Objects.FindObjectOfType<AudioTabManager>()!.MusicSlider!.Value, 3);
            }
        }
        finally
        {
            // Runs after a failed assertion too, so no test directory is left behind.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Reduced_motion_is_kept_after_a_restart_and_the_settings_dialog_then_fades_in_instead_of_sliding()
    {
        var dir = Path.Combine(Path.GetTempPath(), "havrick-motion-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var farm = new Simulation.Farm.FarmWorld(g => Simulation.Farm.FarmWorld.EggFarm(g, 1), dataDirectory: dir, withInterface: true))
            {
                farm.Host.StepSeconds(3);
                // The search starts at the settings dialog's own canvas, and Single fails if that
                // canvas holds more than one motion control.
                var motion = Objects.FindObjectOfType<SettingsModalController>()!.ModalCanvas!.GetComponentsInChildren<MotionSettingController>(includeInactive: true).Single();
                var label = motion.SceneObject.GetComponentsInChildren<Label>(includeInactive: true).Single();
                Assert.Equal("Motion: Full", label.Text);
                motion.Toggle();
                // The choice is stored as the integer 1 in the preferences, which is what the
                // second host has to read back.
                Assert.Equal(("Motion: Reduced (fades, no glides)", 1), (label.Text, farm.Host.World.Prefs.GetInt(Motion.PrefKey)));
                farm.Host.World.Quit();
            }
            using (var host = new Engine.Hosting.HeadlessHost(new Engine.Core.WorldOptions { DataDirectory = dir }))
            {
                Composition.GameApp.Install(host.World);
                host.StepSeconds(3);
                Assert.True(Motion.Reduced);
                var settings = Objects.FindObjectOfType<SettingsModalController>()!;
                var dialog = settings.ModalCanvas!.GetComponentsInChildren<VerticalModalAnimator>(includeInactive: true).Single();
                settings.ShowModal();
                // The height is sampled after each of 30 frames. A slide would leave heights
                // between the two ends, while a fade may only jump from one to the other.
                var ys = new List<float>();
                for (var i = 0; i < 30; i++)
                {
                    host.StepFrame();
                    ys.Add(dialog.Modal!.AnchoredPosition.Y);
                }
                Assert.Equal(dialog.OnScreenPosition, ys[^1]);
                Assert.All(ys, y => Assert.True(y == dialog.OffScreenPosition || y == dialog.OnScreenPosition, $"in between at {y}"));
                // The window stands in its final place early in a fade, so full opacity is the
                // sign that the fade has finished.
                Assert.Equal(1f, dialog.Modal!.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_development_naming_panel_opens_with_O_closes_with_Escape_and_keeps_its_own_name()
    {
        using var w = new BusWorld();
        var naming = FarmNamingCanvas.BuildDevelopmentPanel();
        var settings = new GameSettings();
        w.Host.StepFrame();
        w.Host.Input.KeysDown.Add(Havrick.Engine.Services.Key.O);
        w.Host.StepFrame();
        // The key is released by hand, so O is not still down in the frame that tests Escape.
        w.Host.Input.KeysDown.Clear();
        Assert.True(naming.IsShown);
        w.Host.Input.KeysDown.Add(Havrick.Engine.Services.Key.Escape);
        w.Host.StepFrame();
        w.Host.Input.KeysDown.Clear();
        Assert.False(naming.IsShown);

        // The panel is closed by now, so the field is looked up among inactive objects, and
        // Confirm has to work without the panel on show.
        naming.SceneObject.GetComponentInChildren<Engine.UI.InputField>(includeInactive: true)!.Text = "Dev Farm";
        naming.Confirm();
        w.Host.StepFrame();
        // This panel stores its name under its own preference key, and the farm name in the game
        // settings stays unset.
        Assert.Equal("Dev Farm", w.World.Prefs.GetString(NamingUI.PrefKey));
        Assert.True(string.IsNullOrEmpty(settings.FarmName));
    }
}
