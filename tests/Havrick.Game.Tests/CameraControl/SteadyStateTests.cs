using System.Numerics;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Simulation.Areas;

namespace Havrick.Game.Tests.CameraControl;

public class SteadyStateTests
{
    /// Dragging, gliding, pinching, the wheel, keys and following a worker allocate nothing once warmed up.
    [Fact]
    public void The_cameras_frames_allocate_nothing()
    {
        using var w = new CameraWorld();
        var worker = w.Area(AreaTags.EGG_TRANSPORTER1, new Vector3(0f, 0f, 10f));

        void Gestures()
        {
            w.Press(200, 500);
            for (var i = 0; i < 10; i++) w.MoveBy(i % 2 == 0 ? 15 : -12, 6);
            w.Release();
            w.Frames(35);
            w.Pinch(5, 6);
            w.Wheel(1);
            w.Hold(Key.D, 5);
            w.Hold(Key.Minus, 5);
        }

        void Walk(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                worker.Transform.Position += new Vector3(0.05f, 0f, 0f);
                w.Frame();
            }
        }

        Gestures();
        w.Bus.AreaPressed.Invoke(AreaType.EggTransporter1);
        Walk(40);
        w.Bus.UIClosed.Invoke();
        w.Frames(35);

        Assert.Equal(0, Steady.Allocated(Gestures));

        // Tapping the worker starts a routine; the frames of the follow allocate nothing.
        w.Bus.AreaPressed.Invoke(AreaType.EggTransporter1);
        w.Frames(5);
        Assert.Equal(0, Steady.Allocated(() => Walk(20)));
    }
}
