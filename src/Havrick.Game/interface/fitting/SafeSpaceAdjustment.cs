using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Fitting;

/// Reads the screen's height and safe area when created, for the developer's view; it changes
/// nothing.
public sealed class SafeSpaceAdjustment : Component
{
    private RectTransform? _rectTransform;
    private float _testNotchSize;

    public float ScreenHeight { get; private set; }
    public ScreenRect SafeArea { get; private set; }
    public float TestNotchSize { get => _testNotchSize; set => _testNotchSize = value; }

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        ScreenHeight = SceneObject.World.Screen.Height;
        SafeArea = SceneObject.World.Screen.SafeArea;
    }
}
