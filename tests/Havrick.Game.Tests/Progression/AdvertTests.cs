using Havrick.Engine.Core;
using Havrick.Engine.Hosting;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Adverts;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Platform.Adverts;
using Havrick.Game.Progression.Adverts;

namespace Havrick.Game.Tests.Progression;

/// The advert manager with the desktop's stand-in service (or none), the bus, and a record of
/// the messages it shows.
internal sealed class AdvertRig : IDisposable
{
    public AdvertRig(AdvertStandInSettings? settings = null, bool service = true, RuntimePlatform platform = RuntimePlatform.LinuxPlayer)
    {
        // Without settings of its own a test gets an advert that is ready at once and runs for 15
        // seconds; the step lengths in the tests are picked around these two numbers.
        Settings = settings ?? new AdvertStandInSettings { ReadyDelaySeconds = 0f, CountdownSeconds = 15f };
        Host = new HeadlessHost(new WorldOptions { Platform = platform, Clock = Clock.Simulated(new DateTime(2026, 4, 1, 9, 0, 0, DateTimeKind.Utc)) });
        Host.World.Scenes.Register(new SceneDefinition("Adverts", _ =>
        {
            new SceneObject("Game Events").AddComponent<GameEvents>();
            DesktopAdvertService? stand = null;
            if (service)
            {
                var card = new SceneObject("Card");
                var close = new SceneObject("Close", card.Transform).AddComponent<Button>();
                stand = new SceneObject("Advert Service").AddComponent<DesktopAdvertService>();
                stand.Configure(Settings, card, new SceneObject("Countdown", card.Transform).AddComponent<Label>(), new SceneObject("Title", card.Transform).AddComponent<Label>(), close);
            }
            var ads = new SceneObject("Ads Manager");
            // The object stays inactive while the manager is added and configured, so whatever
            // activation starts already finds its settings and its service (or null).
            ads.SetActive(false);
            Ads = ads.AddComponent<AdsManager>();
            Ads.Configure(new AdServiceSettings(), stand);
            ads.SetActive(true);
            Service = stand;
        }));
        Host.World.Scenes.LoadNow("Adverts");
        // One frame runs before the recorders below are attached, so a notification raised during
        // start-up does not get into Shown.
        Host.StepFrame();
        Bus.ShowNotification.AddDelegate(n => Shown.Add(n.Message));
        // Hiding goes into the same list as the messages, which lets a test check that the hide
        // came after the last message and not merely that it happened.
        Bus.HideNotification.AddDelegate(() => Shown.Add("(hidden)"));
    }

    public HeadlessHost Host { get; }
    public AdvertStandInSettings Settings { get; }
    /// <summary>
    /// Filled in by the scene builder while LoadNow runs inside the constructor, which is why null!
    /// holds up for callers.
    /// </summary>
    public AdsManager Ads { get; private set; } = null!;
    public DesktopAdvertService? Service { get; private set; }
    public GameEvents Bus => GameEvents.Instance!;
    public List<string> Shown { get; } = new();

    /// Asks for an advert; the answers are collected in the list.
    public List<bool> Request()
    {
        var answers = new List<bool>();
        // The callback is the list's own Add, so the list's length tells how many times the
        // request was answered: empty means still waiting or dropped.
        Bus.ShowAdWithCallback.Invoke(answers.Add);
        return answers;
    }

    public void Dispose() => Host.Dispose();
}

public class AdvertTests
{
    [Fact]
    public void A_ready_advert_is_shown_at_the_end_of_the_same_frame_without_connecting()
    {
        using var rig = new AdvertRig();
        rig.Host.StepFrame();
        var frame = rig.Host.Frames;
        // Stays at -1 when no advert is on show after the step, so the comparison below then fails
        // with a number no frame can have.
        var shownAt = -1L;
        rig.Bus.ShowAdWithCallback.AddDelegate(_ => { });
        var answers = new List<bool>();
        // The request is made during a frame's update, as a button press is.
        var asker = new SceneObject("Asker").AddComponent<AskDuringUpdate>();
        asker.Ask = () => rig.Bus.ShowAdWithCallback.Invoke(answers.Add);
        rig.Host.StepFrame();
        if (rig.Service!.Showing) shownAt = rig.Host.Frames;
        // One StepFrame raises the frame count by one, so frame + 1 means the request made in that
        // frame's update was already served when the frame ended.
        Assert.Equal(frame + 1, shownAt);
        Assert.DoesNotContain(AdsManager.Connecting, rig.Shown);
        // The advert is on show but has not ended, and the answer is given only at its end.
        Assert.Empty(answers);
    }

    private sealed class AskDuringUpdate : Component
    {
        public Action? Ask;

        protected override void Update()
        {
            // Asking from Update puts the request in the middle of a frame, which a call between
            // two steps would not do.
            Ask?.Invoke();
            // Cleared after one use, or each later frame would make another request.
            Ask = null;
        }
    }

    [Fact]
    public void An_advert_ready_after_three_seconds_shows_connecting_three_times_then_the_advert()
    {
        // Ready at 2.5 seconds. The expected list fits a look once a second: at 0, 1 and 2 seconds
        // it is not ready and the text is shown, at 3 seconds it is, and the text is hidden.
        using var rig = new AdvertRig(new AdvertStandInSettings { ReadyDelaySeconds = 2.5f });
        var answers = rig.Request();
        rig.Host.StepSeconds(3.1);
        Assert.Equal(new[] { AdsManager.Connecting, AdsManager.Connecting, AdsManager.Connecting, "(hidden)" }, rig.Shown);
        Assert.True(rig.Service!.Showing);
        // CountdownSeconds is left at its default in this test, so that default has to run out
        // within about these 15.1 seconds for the answer to arrive.
        rig.Host.StepSeconds(15.1);
        Assert.Equal(new[] { true }, answers);
    }

    /// How the advert ends decides the one answer: watched to the end, closed early, or failed.
    [Theory]
    [InlineData("watched", true)]
    [InlineData("closed", false)]
    [InlineData("failed", false)]
    [InlineData("skipped", false)]
    public void Each_request_is_answered_once_with_whether_the_advert_was_watched(string end, bool watched)
    {
        var settings = new AdvertStandInSettings { ReadyDelaySeconds = 0f, CountdownSeconds = 15f };
        // "watched" and "closed" leave ScriptedResult alone; the first lets the countdown run out
        // and the second presses the close button below.
        if (end == "failed") settings.ScriptedResult = ShowResult.Failed;
        if (end == "skipped") settings.ScriptedResult = ShowResult.Skipped;
        using var rig = new AdvertRig(settings);
        var answers = rig.Request();
        // One second is well inside the 15-second countdown, so a close here cuts the advert
        // short.
        rig.Host.StepSeconds(1);
        if (end == "closed")
        {
            Assert.True(rig.Service!.Showing);
            Assert.True(rig.Service.CloseButton!.Click());
        }
        // Twenty seconds outlast the countdown in each case, including the closed one, where a
        // second answer from the old countdown would lengthen the list and fail the test.
        rig.Host.StepSeconds(20);
        Assert.Equal(new[] { watched }, answers);
        Assert.False(rig.Ads.RequestPending);
    }

    [Fact]
    public void A_second_request_replaces_the_first_whose_callback_is_never_called()
    {
        using var rig = new AdvertRig(new AdvertStandInSettings { ReadyDelaySeconds = 2f });
        var first = rig.Request();
        // One second is less than the 2-second ready delay, so the first request is still waiting
        // when the second replaces it.
        rig.Host.StepSeconds(1);
        var second = rig.Request();
        rig.Host.StepSeconds(20);
        Assert.Empty(first);
        Assert.Equal(new[] { true }, second);
        // The replaced request must not lead to an advert of its own: two requests, one showing.
        Assert.Equal(1, rig.Service!.Shown);
    }

    /// No network (the stand-in unreachable), no service at all (--services none), and a platform
    /// the service has no build for: each request waits its minute, fails and shows the text.
    [Theory]
    [InlineData("unreachable")]
    [InlineData("no service")]
    [InlineData("other platform")]
    public void Without_an_advert_service_a_request_fails_after_the_wait_with_the_network_text(string why)
    {
        // Only one of the three conditions is broken per case; the other two keep their working
        // values, so each cause is tested alone.
        using var rig = new AdvertRig(new AdvertStandInSettings { Reachable = why != "unreachable" }, service: why != "no service",
            platform: why == "other platform" ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer);
        var answers = rig.Request();
        // Half a second short of the minute there must be no answer yet; the 2 seconds stepped
        // further down carry the time to 61.5 and past the limit.
        rig.Host.StepSeconds(59.5);
        Assert.Empty(answers);
        Assert.All(rig.Shown, m => Assert.Equal(AdsManager.Connecting, m));
        rig.Host.StepSeconds(2);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(ErrorNotificationMessages.FailedToPlayAd, rig.Shown[^1]);
        // Repeats the text literally, so a change to the constant's wording fails here although
        // the line above would still pass.
        Assert.Equal("Error, unable to play Ad. Please check your network settings.", rig.Shown[^1]);
    }

    [Fact]
    public void A_service_error_fails_the_request_logs_it_and_initialises_again()
    {
        // Capture starts before the rig is built, so the log is already being recorded when the
        // scene starts.
        using var log = Log.Capture();
        using var rig = new AdvertRig();
        var answers = rig.Request();
        rig.Host.StepFrame();
        // Calls the manager's error handler directly. No frame is stepped afterwards, so the
        // answer, the message, the log entry and the initialised service must all be there when
        // the call returns.
        rig.Ads.OnAdvertError("the video could not be decoded");
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(ErrorNotificationMessages.FailedToPlayAd, rig.Shown[^1]);
        Assert.Contains(log.Messages(LogLevel.Error), m => m == "Error playing Ad. Error: the video could not be decoded");
        Assert.True(rig.Service!.IsInitialized);
    }
}
