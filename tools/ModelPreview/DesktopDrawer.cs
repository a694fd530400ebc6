using Havrick.Desktop.Rendering;
using Havrick.Engine.Core;

namespace Havrick.ModelPreview;

/// The game's own model renderer, so the preview shows exactly what the farm shows.
public sealed class DesktopDrawer : IDisposable
{
    private readonly ModelRenderer3D _renderer = new();

    public void Draw(World world) => _renderer.Draw(world);

    public void Dispose() => _renderer.Dispose();
}
