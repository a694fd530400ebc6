using System.Numerics;
using Havrick.Desktop.Pointer;

namespace Havrick.Desktop.Tests.Pointer;

public class ButtonReplayTests
{
    // Each poll's events ("d" press, "u" release; the poll's state is its last event's). Expected,
    // frame by frame: "D3"/"U3" the button from event 3 at its position, "d"/"u" the polled state.
    [Theory]
    [InlineData("du", "D0 U1 u")]
    [InlineData("dud", "D0 U1 D2 d")]
    [InlineData("d,,u", "D0 d U1 u")]
    [InlineData("d,ud", "D0 U1 D2 d")]
    [InlineData("u", "u u")]
    [InlineData("du,du", "D0 U1 D2 U3 u")]
    // More than the queue holds: the order is lost, the poll stands.
    [InlineData("dudududududududud", "d d")]
    public void Events_of_one_poll_play_out_one_change_a_frame(string polls, string expected)
    {
        var events = new ButtonEvents();
        var replay = new ButtonReplay();
        var polled = false;
        var next = 0;
        var seen = new List<string>();
        var perPoll = polls.Split(',');
        var frames = expected.Split(' ').Length;
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var e in frame < perPoll.Length ? perPoll[frame] : "")
            {
                polled = e == 'd';
                events.Add(polled, new Vector2(next++, 0));
            }
            var pointer = new Vector2(100 + frame, 0);
            var down = replay.Next(events, polled, pointer, out var at);
            seen.Add(at == pointer ? (down ? "d" : "u") : $"{(down ? 'D' : 'U')}{at.X}");
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }
}
