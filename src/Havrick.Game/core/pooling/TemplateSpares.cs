using Havrick.Engine.Core;
using Havrick.Engine.Scenes;

namespace Havrick.Game.Core.Pooling;

/// Copies of a template that have finished their turn, kept switched off to be used again
/// instead of building a new copy each time (visitors that come and go all day). The owner puts a
/// copy back where it would have destroyed it and resets what its turn changed when it takes it.
public sealed class TemplateSpares
{
    private readonly Dictionary<Template, List<SceneObject>> _spares = new();

    public static TemplateSpares Of(World world) => world.State<TemplateSpares>();

    /// A switched-off copy of the template, still off, or null when none is left. Copies that
    /// went with their scene are dropped.
    public SceneObject? Take(Template template)
    {
        if (!_spares.TryGetValue(template, out var list)) return null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var copy = list[i];
            if (copy.IsDestroyed)
            {
                list.RemoveAt(i);
                continue;
            }
            // Put back this frame: it goes off at the end of the frame.
            if (copy.ActiveSelf) continue;
            list.RemoveAt(i);
            return copy;
        }
        return null;
    }

    /// Takes the copy off the farm where a destroy would have (at the end of this frame) and keeps it.
    public void Put(Template template, SceneObject copy)
    {
        if (copy.IsDestroyed) return;
        if (!_spares.TryGetValue(template, out var list)) _spares[template] = list = new List<SceneObject>(2);
        if (list.Contains(copy)) return;
        Objects.DeactivateLater(copy);
        list.Add(copy);
    }

    public int Count(Template template) => _spares.TryGetValue(template, out var list) ? list.Count : 0;
}
