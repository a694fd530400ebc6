using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Overview;

/// Keeps the workers' small pills from piling onto the buildings' pills and onto each other: a
/// worker's pill that overlaps a building's pill, or the pill of a worker before it, steps out of
/// sight until the worker has walked clear for a moment (so two workers passing do not blink).
/// Only the eye needs it, like the anchors that move the pills.
public sealed class PillCrowding : Component, ICosmetic
{
    public const float ClearSeconds = 0.3f;

    private readonly List<RectTransform> _buildings = new();
    private readonly List<RectTransform> _workers = new();
    private readonly List<CanvasGroup> _groups = new();
    private readonly List<bool> _shown = new();
    private readonly List<float> _clearFor = new();

    public void AddBuilding(RectTransform content) => _buildings.Add(content);

    public void AddWorker(RectTransform content)
    {
        _workers.Add(content);
        _groups.Add(content.SceneObject.GetComponent<CanvasGroup>() ?? content.SceneObject.AddComponent<CanvasGroup>());
        _shown.Add(true);
        _clearFor.Add(ClearSeconds);
    }

    /// Whether the worker's pill at this place is in sight (not stepped aside).
    public bool WorkerShown(int index) => _shown[index] && _groups[index].Alpha > 0f;

    protected override void LateUpdate()
    {
        for (var i = 0; i < _workers.Count; i++)
        {
            var content = _workers[i];
            var visible = content.SceneObject.ActiveInHierarchy;
            var crowded = false;
            if (visible)
            {
                var r = content.ScreenRect;
                for (var b = 0; b < _buildings.Count && !crowded; b++)
                    crowded = _buildings[b].SceneObject.ActiveInHierarchy && Overlap(r, _buildings[b].ScreenRect);
                for (var w = 0; w < i && !crowded; w++)
                    crowded = _shown[w] && _workers[w].SceneObject.ActiveInHierarchy && Overlap(r, _workers[w].ScreenRect);
            }
            _clearFor[i] = crowded ? 0f : _clearFor[i] + Time.Delta;
            var comeBack = _clearFor[i] >= ClearSeconds;
            _shown[i] = visible && comeBack;
            var alpha = comeBack ? 1f : 0f;
            if (_groups[i].Alpha != alpha) _groups[i].Alpha = alpha;
        }
    }

    private static bool Overlap(Havrick.Engine.Services.ScreenRect a, Havrick.Engine.Services.ScreenRect b) =>
        a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;
}
