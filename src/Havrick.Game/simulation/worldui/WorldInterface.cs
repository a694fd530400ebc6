/*
 * Builds small canvas elements in code and pins each to a scene transform through a WorldAnchor.
 * CreateDial and CreateWaitingDots leave their element switched off and hand it to the owning
 * controller, which shows it when needed. Each waiting dot carries a WaitingDotBounce, which reads
 * the waiting flag from the Animator on the dots' root and moves only its own dot. DialPictures
 * holds the sprites they share.
 */
using System.Numerics;
using Havrick.Engine.Animation;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Singletons;
using Havrick.Game.Simulation.Processing;

namespace Havrick.Game.Simulation.WorldUI;

/// The canvas that holds interface elements floating over the farm (progress dials, waiting
/// dots); each element follows its owner's position on screen.
public sealed class WorldInterface : SingletonComponent<WorldInterface, None>
{
    public static readonly Vector3 DialOffset = new(0, 2.6f, 0);
    public static readonly Vector2 DialSize = new(64, 64);

    public void CreateDial(ProgressBarRadial owner)
    {
        var root = Anchored("Progress Dial", owner.Transform, DialOffset, DialSize);
        var back = root.AddComponent<Image>();
        // The same ring sprite serves as dark backing and coloured fill, so the two line up
        // exactly.
        back.Sprite = DialPictures.Ring;
        back.Color = new Color(0, 0, 0, 0.35f);
        back.RaycastTarget = false;
        var bar = new SceneObject("Loading Bar", root.Transform);
        bar.AddComponent<RectTransform>().Stretch();
        var fill = bar.AddComponent<Image>();
        fill.Sprite = DialPictures.Ring;
        fill.Color = Color.Hex("#7CD85A");
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        // Starts empty; the owner gets this object as its LoadingBar below.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        root.SetActive(false);
        owner.ProgressIndicator = root;
        owner.LoadingBar = bar.Transform;
    }

    public void CreateWaitingDots(WaitingDotAnimationController owner)
    {
        var root = Anchored("Waiting Dots", owner.Transform, DialOffset, new Vector2(84, 28));
        // Sits on the root so that each dot finds it by searching its parents.
        var animator = root.AddComponent<Animator>();
        for (var i = 0; i < 3; i++)
        {
            var dot = new SceneObject("Dot " + i, root.Transform);
            var rect = dot.AddComponent<RectTransform>();
            // Centres fall at -26, 0 and 26. With dots 18 wide the row spans 70, which fits the
            // root's 84 and leaves gaps of 8.
            rect.AnchoredPosition = new Vector2((i - 1) * 26, 0);
            rect.SizeDelta = new Vector2(18, 18);
            var image = dot.AddComponent<Image>();
            image.Sprite = DialPictures.Dot;
            image.Color = Color.White;
            image.RaycastTarget = false;
            dot.AddComponent<WaitingDotBounce>().Index = i;
        }
        root.SetActive(false);
        owner.Configure(root, animator);
    }

    /// The farm's name painted on the entrance sign.
    public Label CreateSignText(Transform sign)
    {
        var root = Anchored("Farm Sign", sign, new Vector3(0, 0.05f, 0.2f), new Vector2(300, 70));
        var label = root.AddComponent<Label>();
        label.FontSize = 34f;
        label.Bold = true;
        label.Color = Color.Hex("#FFF3D6");
        label.Wrap = false;
        return label;
    }

    private SceneObject Anchored(string name, Transform target, Vector3 offset, Vector2 size)
    {
        // A child of this canvas, not of the target. Only the WorldAnchor links the two, so
        // switching the target off does not by itself switch this object off.
        var obj = new SceneObject(name, Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = size;
        var anchor = obj.AddComponent<WorldAnchor>();
        anchor.Target = target;
        anchor.Offset = offset;
        return obj;
    }
}

/// Bobs one waiting dot a little after the one before it, while the dots' flag is on.
public sealed class WaitingDotBounce : Component, ICosmetic
{
    private RectTransform? _rect;
    private Animator? _animator;

    public int Index { get; set; }

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _animator = SceneObject.GetComponentInParent<Animator>();
    }

    protected override void Update()
    {
        if (_rect is null) return;
        // With no Animator among the parents the dot counts as waiting and keeps bobbing.
        var waiting = _animator?.GetBool(WaitingDotAnimationController.WaitingFlag) ?? true;
        // One cycle takes 2π / 6, about 1.05 seconds. Each index lags 0.9 radians, which is 0.15
        // seconds, so dot 2 moves 0.3 seconds after dot 0.
        var phase = (float)Time.Now * 6f - Index * 0.9f;
        // Cutting off the negative half of the sine makes the dot hop up to 10 units and then rest
        // for half the cycle. When not waiting it drops straight to 0.
        var lift = waiting ? MathF.Max(0f, MathF.Sin(phase)) * 10f : 0f;
        // X is kept, as it holds the dot's place in the row.
        _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, lift);
    }
}

/// <summary>
/// Built once on first use and shared by all dials and dots; drawn white so that each Image's own
/// colour sets the look.
/// </summary>
internal static class DialPictures
{
    public static readonly Sprite Ring = new SpriteBuilder("dial ring").Ring(0.5f, 0.5f, 0.46f, 0.16f, Color.White).Build();
    public static readonly Sprite Dot = new SpriteBuilder("dot").Circle(0.5f, 0.5f, 0.5f, Color.White).Build();
}
