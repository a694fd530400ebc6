// Lays every model out in a labelled grid under a camera like the game's and renders a PNG.
// Usage: ModelPreview OUT.png [--zoom K] [--only Name,Name...] [--except Name,...] [--models] [--yaw DEGREES] [--renderer game|own] | --list [--row-width UNITS]
using Havrick.Engine.Hosting;
using Havrick.Engine.Rendering;
using Havrick.Game.Content.Models;
using Havrick.ModelPreview;

var output = "/tmp/models.png";
var zoom = 1f;
var rowWidth = 60f;
string[]? only = null;
string[] except = Array.Empty<string>();
var allModels = false;
var yaw = 0f;
var useOwn = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--zoom": zoom = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--only": only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
        case "--except": except = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries); break;
        case "--models": allModels = true; break;
        case "--renderer": useOwn = args[++i] == "own"; break;
        case "--yaw": yaw = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--row-width": rowWidth = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
        default: output = args[i]; break;
    }
}

if (Array.IndexOf(args, "--list") >= 0)
{
    // Part counts and sizes (x by y by z) of every model, for budgets and the farm layout.
    foreach (var (name, model, budget) in ModelCatalog.Models())
    {
        var lo = new System.Numerics.Vector3(float.MaxValue);
        var hi = new System.Numerics.Vector3(float.MinValue);
        foreach (var p in model.Parts)
        {
            lo = System.Numerics.Vector3.Min(lo, p.Position - p.Size / 2);
            hi = System.Numerics.Vector3.Max(hi, p.Position + p.Size / 2);
        }
        var size = hi - lo;
        Console.WriteLine(FormattableString.Invariant($"{name,-24} {model.Parts.Count,3} / {budget,-3} {size.X:0.0} x {size.Y:0.0} x {size.Z:0.0}"));
    }
    return 0;
}

// The game shows 32 units over 960 pixels at its default zoom.
const float GamePixelsPerUnit = 960f / 32f;

using var host = new HeadlessHost();
var looks = new List<ModelCatalog.Look>();
var candidates = new List<ModelCatalog.Look>(ModelCatalog.Looks());
candidates.AddRange(PreviewScenes.All());
// Single models: the scenery props by default, every model with --models.
string[] props = { "Fence Straight", "Fence Corner", "Hay Bale", "Barrel", "Flower Patch", "Rock", "Mailbox", "Loading Bay",
    "Birch Tree", "Tall Tree", "Mud Patch", "Snow Patch", "Crop Field", "Snowman", "Pumpkin Pile" };
foreach (var entry in ModelCatalog.Models())
    if (allModels || Array.IndexOf(props, entry.Name) >= 0)
        candidates.Add(new ModelCatalog.Look((allModels ? "Model " : "") + entry.Name, r => r.AddComponent<ModelRenderer>().Model = entry.Model, entry.Budget, Array.Empty<string>()));
foreach (var look in candidates)
    if ((only is null || Array.Exists(only, o => look.Name.Contains(o, StringComparison.OrdinalIgnoreCase)))
        && !Array.Exists(except, o => look.Name.Contains(o, StringComparison.OrdinalIgnoreCase)))
        looks.Add(look);
if (looks.Count == 0)
{
    Console.Error.WriteLine("no look matches");
    return 1;
}

var layout = new Layout(looks, rowWidth, GamePixelsPerUnit * zoom, yaw);
host.StepFrame();
var labels = layout.Placed.ConvertAll(p => (p.Label, p.LabelAt));
Picture.WithWindow(() =>
{
    var labelScale = MathF.Max(1f, zoom / 2f);
    if (useOwn)
    {
        using var own = new OwnRenderer();
        Picture.Render(host.World, layout.Width, layout.Height, own.Draw, labels, output, labelScale);
    }
    else
    {
        using var game = new DesktopDrawer();
        Picture.Render(host.World, layout.Width, layout.Height, game.Draw, labels, output, labelScale);
    }
});
Console.WriteLine($"{output}: {looks.Count} looks, {layout.Width}x{layout.Height}");
return 0;
