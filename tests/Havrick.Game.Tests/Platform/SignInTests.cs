/*
 * Follows the account through whole start-ups, with sign-ins that succeed, fail or take seconds.
 * One test carries an explicit sign-out over to a second world on the same data directory and
 * signs in again from the settings. The other sets the delay and outcome through SignInBehaviour,
 * and checks that start-up waits for the answer and plays the local farm either way.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Interface.Settings;
using Havrick.Game.Platform.SignIn;
using static Havrick.Game.Tests.Income.FarmSteps;

namespace Havrick.Game.Tests.Platform;

/// The desktop's game-services account: signing in at start-up, signing out, and a sign-in that
/// fails or takes its time.
public class SignInTests
{
    [Fact]
    public void A_player_who_signed_out_is_not_signed_in_at_the_next_start_and_pressing_sign_in_deletes_the_key_and_signs_in()
    {
        using var data = TempData();
        // Leaving this block saves the preferences, which is how the sign-out reaches the next
        // world.
        using (var first = new CloudWorld(data.Path, localSave: CloudWorld.Farm(100f, "Hof", CloudWorld.Start)))
        {
            using var log = Log.Capture();
            first.StepUntilStarted();
            Assert.True(first.Account.SignedIn);
            Assert.True(log.Contains(LogLevel.Info, "Login Success"));
            Assert.True(File.Exists(Path.Combine(first.CloudDirectory!, DesktopAccount.AccountFileName)));
            first.Account.SignOut();
            Assert.Equal("true", first.World.Prefs.GetString(DesktopAccount.ExplicitlySignedOutKey));
        }

        using var next = new CloudWorld(data.Path, withInterface: true);
        next.StepUntilStarted();
        Assert.False(next.Account.SignedIn);
        // No answer at all means that start-up did not even try to sign in, rather than trying and
        // failing.
        Assert.Equal(0, next.Account.Answers);
        Assert.True(next.Account.PlayerExplicitlySignedOut());

        next.Bus.SettingsPressed.Invoke();
        next.Host.StepFrame();
        var button = Objects.FindObjectOfType<GPSSignInButtonManager>()!;
        Assert.Equal(GPSSignInButtonManager.SignInText, ButtonText(button));
        button.SigninButtonClicked();
        // The key must be gone as soon as the button is pressed, before a frame is stepped; the
        // sign-in itself needs the frames that follow.
        Assert.False(next.World.Prefs.HasKey(DesktopAccount.ExplicitlySignedOutKey));
        next.Host.StepFrames(2);
        Assert.True(next.Account.SignedIn);
        Assert.Equal(GPSSignInButtonManager.SignOutText, ButtonText(button));
    }

    /// <summary>
    /// The button may hold other labels, so the first one starting with "Sign" is taken; First
    /// throws if there is none.
    /// </summary>
    private static string ButtonText(GPSSignInButtonManager button) =>
        button.SceneObject.GetComponentsInChildren<Engine.UI.Label>(includeInactive: true).Select(l => l.Text).First(t => t.StartsWith("Sign", StringComparison.Ordinal));

    [Theory]
    [InlineData(0f, false)]
    [InlineData(3f, false)]
    [InlineData(0f, true)]
    [InlineData(2f, true)]
    public void Start_up_waits_for_the_sign_in_and_a_failed_one_leaves_the_game_on_the_local_save(float seconds, bool fails)
    {
        using var data = TempData();
        using var log = Log.Capture();
        using var world = new CloudWorld(data.Path, localSave: CloudWorld.Farm(250f, "Hof", CloudWorld.Start),
            signIn: new SignInBehaviour { Seconds = seconds, FailWith = fails ? "no network" : null });
        world.StepUntilStarted();
        // For a delay of 3 s, a start-up that finished sooner would not have waited for the
        // answer.
        Assert.True(world.World.RealSeconds >= seconds, $"started after {world.World.RealSeconds} s");
        Assert.Equal(!fails, world.Account.SignedIn);
        Assert.Equal("Hof", world.SaveSystem.SaveData.GameData.FarmName);
        Assert.Equal(fails, log.Contains(LogLevel.Warning, "Login Failed. Error: no network"));
        // Start-up never shows a sign-in failure; the settings' button does.
        Assert.DoesNotContain(ErrorNotificationMessages.FailedToSignIn, world.Notices);
        if (!fails) return;
        // Saves while not signed in stay on this machine.
        Havrick.Game.Economy.Funds.FundManager.Instance!.IncreaseFunds(1f);
        // 12 seconds is longer than the ten-second upload period, so a periodic upload would have
        // shown up by now.
        world.Host.StepSeconds(12);
        Assert.Equal(0, world.Uploads);
        Assert.Null(world.CloudFile("gameSave"));
        world.Account.SignIn(() => { }, showErrorOnFail: true);
        // Steps the delay at 60 frames a second plus two frames for the answer: 122 frames for 2
        // s, 2 for none. This attempt asks for errors to be shown, so exactly one notice is
        // expected.
        world.Host.StepFrames(2 + (int)(seconds * 60));
        Assert.Equal(new[] { ErrorNotificationMessages.FailedToSignIn }, world.Notices);
    }
}
