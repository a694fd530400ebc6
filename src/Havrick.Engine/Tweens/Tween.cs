using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Engine.Tweens;

public enum RotateMode
{
    /// To the given local Euler angles, the shorter way round on each axis.
    Fast,
    /// By the given Euler angles, added about the object's own axes.
    LocalAxisAdd,
}

/// Starts tweens on the running world. Each tween reads its start value when it starts
/// (after any delay), eases out by default, ends exactly on its end value, keeps running
/// while its object is inactive and dies silently with its target.
public static class Tween
{
    /// The running world's tween system, installed on first use.
    public static TweenSystem System => TweenSystem.For(World.Current);

    private static TweenHandle Start(TweenKind kind, object target, Vector4 to, float duration) =>
        Start(kind, target, to, duration, out _);

    private static TweenHandle Start(TweenKind kind, object? target, Vector4 to, float duration, out TweenCore tween)
    {
        if (kind != TweenKind.Value) ArgumentNullException.ThrowIfNull(target);
        var system = System;
        tween = system.Start(kind, target, to, duration);
        return new TweenHandle(system, tween);
    }

    public static TweenHandle LocalMove(Transform transform, Vector3 to, float duration) =>
        Start(TweenKind.LocalMove, transform, TweenCore.V(to), duration);

    /// Moves to a world position.
    public static TweenHandle Move(Transform transform, Vector3 worldTo, float duration) =>
        Start(TweenKind.Move, transform, TweenCore.V(worldTo), duration);

    public static TweenHandle LocalMoveX(Transform transform, float to, float duration) =>
        Start(TweenKind.LocalMoveX, transform, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle LocalMoveY(Transform transform, float to, float duration) =>
        Start(TweenKind.LocalMoveY, transform, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle LocalMoveZ(Transform transform, float to, float duration) =>
        Start(TweenKind.LocalMoveZ, transform, new Vector4(to, 0, 0, 0), duration);

    /// Tweens the local scale.
    public static TweenHandle Scale(Transform transform, Vector3 to, float duration) =>
        Start(TweenKind.Scale, transform, TweenCore.V(to), duration);

    public static TweenHandle Scale(Transform transform, float to, float duration) =>
        Scale(transform, new Vector3(to), duration);

    /// To local Euler angles (degrees), or with <see cref="RotateMode.LocalAxisAdd"/> by them.
    public static TweenHandle LocalRotate(Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) =>
        Start(mode == RotateMode.Fast ? TweenKind.LocalRotate : TweenKind.LocalRotateAdd, transform, TweenCore.V(euler), duration);

    /// By Euler angles (degrees) added about the object's own axes.
    public static TweenHandle LocalRotateBy(Transform transform, Vector3 euler, float duration) =>
        LocalRotate(transform, euler, duration, RotateMode.LocalAxisAdd);

    public static TweenHandle AnchorPos(RectTransform rect, Vector2 to, float duration) =>
        Start(TweenKind.AnchorPos, rect, TweenCore.V(to), duration);

    public static TweenHandle AnchorPosX(RectTransform rect, float to, float duration) =>
        Start(TweenKind.AnchorPosX, rect, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle AnchorPosY(RectTransform rect, float to, float duration) =>
        Start(TweenKind.AnchorPosY, rect, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle SizeDelta(RectTransform rect, Vector2 to, float duration) =>
        Start(TweenKind.SizeDelta, rect, TweenCore.V(to), duration);

    public static TweenHandle Color(Image image, Color to, float duration) =>
        Start(TweenKind.ImageColor, image, TweenCore.V(to), duration);

    public static TweenHandle Color(Label label, Color to, float duration) =>
        Start(TweenKind.LabelColor, label, TweenCore.V(to), duration);

    public static TweenHandle Color(Material material, Color to, float duration) =>
        Start(TweenKind.MaterialColor, material, TweenCore.V(to), duration);

    /// Tweens the alpha only, leaving the colour to whoever else sets it.
    public static TweenHandle Fade(Image image, float to, float duration) =>
        Start(TweenKind.ImageAlpha, image, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle Fade(Label label, float to, float duration) =>
        Start(TweenKind.LabelAlpha, label, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle Fade(Material material, float to, float duration) =>
        Start(TweenKind.MaterialAlpha, material, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle Fade(CanvasGroup group, float to, float duration) =>
        Start(TweenKind.GroupAlpha, group, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle FontSize(Label label, float to, float duration) =>
        Start(TweenKind.FontSize, label, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle FillAmount(Image image, float to, float duration) =>
        Start(TweenKind.FillAmount, image, new Vector4(to, 0, 0, 0), duration);

    /// Calls <paramref name="onUpdate"/> each frame with a value from <paramref name="from"/>
    /// to <paramref name="to"/>. It has no target: link it to an object to tie its life to it.
    public static TweenHandle Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var handle = Start(TweenKind.Value, null, new Vector4(to, 0, 0, 0), duration, out var t);
        t.From = new Vector4(from, 0, 0, 0);
        t.Change = t.To - t.From;
        t.ValueChanged = onUpdate;
        return handle;
    }

    /// Shakes the local position towards <paramref name="punch"/> and back, ending exactly where
    /// it started: <paramref name="vibrato"/> swings over the duration, each going back past the
    /// start by <paramref name="elasticity"/> (0..1) of its height.
    public static TweenHandle PunchPosition(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchPosition, transform, punch, duration, vibrato, elasticity);

    /// As <see cref="PunchPosition"/>, on the local scale (the punch is added to it).
    public static TweenHandle PunchScale(Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(TweenKind.PunchScale, transform, punch, duration, vibrato, elasticity);

    private static TweenHandle Punch(TweenKind kind, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var handle = Start(kind, transform, TweenCore.V(punch), duration, out var t);
        t.Ease = Ease.Linear;
        t.Vibrato = Math.Max(1, vibrato);
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return handle;
    }

    /// Kills every tween on the target: a transform, rectangle, image, label, material,
    /// canvas group, or a scene object (its components' tweens and those linked to it).
    /// With <paramref name="complete"/> each jumps to its end value and runs its callback.
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return System.Kill(target, complete);
    }

    public static void KillAll(bool complete = false) => System.KillAll(complete);
}
