using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Effects;
using Havrick.Engine.Rendering;
using Havrick.Engine.Services;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Havrick.Engine.Core.Color;
using Model = Havrick.Engine.Rendering.Model;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Havrick.Desktop.Rendering;

/// Draws every live model renderer through the main camera. Each model is one uploaded mesh
/// (all its parts merged) per level of detail; opaque renderers sharing a mesh, tint and
/// emission draw as one instanced call, see-through ones one by one, back to front, after them.
/// The software rasteriser pays per triangle, so models small on screen take coarser meshes.
/// Drawing into a target of its own (the supersampled scene), opaque models that have stood
/// still a while are drawn once into a still layer (colour and depth) that each frame copies in
/// before the moving ones are drawn over it; see <see cref="StillLayer"/>.
public sealed unsafe class ModelRenderer3D : IDisposable
{
    /// Smallest on-screen diameters (pixels) for the finer levels of <see cref="Detail.Levels"/>.
    private static readonly float[] LevelMinPixels = { 160f, 60f };

    private readonly record struct BatchKey(int ModelId, int Level, uint Tint, float Emission, bool Mirrored, bool Still);

    private sealed class ModelMeshes(Model model)
    {
        public readonly Model Model = model;
        public readonly Mesh?[] Levels = new Mesh?[Detail.Levels.Length];
        public float Radius;
        // The smallest sphere found around every level's corners (model space): what can show.
        public Vector3 Centre;
        public float Bound;
        public bool Translucent;
    }

    private sealed class Batch(Mesh mesh, RColor tint, float emission, bool mirrored)
    {
        public readonly Mesh Mesh = mesh;
        public readonly RColor Tint = tint;
        public readonly float Emission = emission;
        public readonly bool Mirrored = mirrored;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;

        public void Add(in Matrix4x4 m)
        {
            if (Count == Transforms.Length) Array.Resize(ref Transforms, Count * 2);
            Transforms[Count++] = m;
        }
    }

    private sealed class ByDepthDescending : IComparer<(float Depth, ModelRenderer Renderer, Mesh Mesh)>
    {
        public static readonly ByDepthDescending Instance = new();
        public int Compare((float Depth, ModelRenderer Renderer, Mesh Mesh) a, (float Depth, ModelRenderer Renderer, Mesh Mesh) b) => b.Depth.CompareTo(a.Depth);
    }

    private readonly Dictionary<int, ModelMeshes> _meshes = new();
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _frameBatches = new();
    private readonly List<Batch> _stillBatches = new();
    private readonly StillLayer _still = new();
    private readonly List<(float Depth, ModelRenderer Renderer, Mesh Mesh)> _transparent = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private readonly Shader _shader;
    private RMaterial _material;
    private readonly int _ambientLoc, _emissionLoc, _lightCountLoc, _lightDirLoc, _lightColorLoc;
    private float _emission = float.NaN;
    // Where the models outside the still layer can reach, in tiles of the window.
    private readonly TileMask _moving = new(48);
    private const float MovingMargin = 3f;

    public ModelRenderer3D()
    {
        _shader = LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (!IsShaderValid(_shader)) throw new InvalidOperationException("the lighting shader did not compile (see raylib's log above)");
        // raylib feeds the per-instance matrices to the attribute in the model-matrix slot.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_shader, "instanceTransform");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _ambientLoc = GetShaderLocation(_shader, "ambient");
        _emissionLoc = GetShaderLocation(_shader, "emission");
        _lightCountLoc = GetShaderLocation(_shader, "lightCount");
        _lightDirLoc = GetShaderLocation(_shader, "lightDir");
        _lightColorLoc = GetShaderLocation(_shader, "lightColor");
    }

    /// Meshes uploaded so far (models times the levels of detail they were drawn at).
    public int MeshCount { get; private set; }
    /// Renderers drawn in the last frame, and the draw calls they took.
    public int Drawn { get; private set; }
    public int DrawCalls { get; private set; }
    public int Triangles { get; private set; }

    /// The still layer to lay under the target this frame, or null when the target holds it all.
    public Texture2D? Under { get; private set; }
    /// With <see cref="Under"/>: the parts of the window where anything moved this frame (window
    /// pixels); the target holds nothing elsewhere.
    public List<Rectangle> Moving => _moving.Rects;

    /// Renderers in the still layer, and how many times the layer was drawn again.
    public int StillRenderers => _still.Members;
    public int StillRedraws => _still.Redraws;

    /// Draws the scene into the render texture that is being drawn to (null: the window, where
    /// nothing is kept from frame to frame), cleared to the background first.
    public void Draw(World world, RenderTexture2D? target = null)
    {
        Drawn = 0;
        DrawCalls = 0;
        Triangles = 0;
        Under = null;
        var background = Colors.ToRaylib(world.Rendering.BackgroundColor);
        var camera = Camera.Main;
        if (camera is null)
        {
            ClearBackground(background);
            return;
        }
        var rendering = world.Rendering;
        SetLights(rendering);

        var eye = camera.Transform;
        var forward = eye.Forward;
        var eyePos = eye.Position;
        var view = new View(eye, camera.OrthographicSize, world.Screen.Width / (float)Math.Max(1, world.Screen.Height), world.Screen.Height);
        var layer = target is { } t && _still.Begin(t, StillView(camera, rendering, world), world.Screen.Width, world.Screen.Height);
        _moving.Clear(world.Screen.Width, world.Screen.Height);
        Collect(rendering.Models, view, layer);
        CoverParticles(rendering.Particles, view);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        var camera3D = new Camera3D
        {
            Position = eyePos,
            Target = eyePos + forward,
            Up = eye.Up,
            FovY = 2f * camera.OrthographicSize,
            Projection = CameraProjection.Orthographic,
        };
        if (layer && _still.End(out var redraw))
        {
            if (redraw)
            {
                _still.BeginRedraw(Colors.ToRaylib(rendering.BackgroundColor));
                BeginMode3D(camera3D);
                SubmitAll(_stillBatches);
                EndMode3D();
                _still.EndRedraw(target!.Value);
            }
            _still.BeginMoving(target!.Value, _moving.Build());
            Under = _still.Small;
        }
        else
        {
            ClearBackground(background);
        }
        foreach (var batch in _stillBatches) batch.Count = 0;
        _stillBatches.Clear();
        BeginMode3D(camera3D);
        SubmitAll(_frameBatches);
        _frameBatches.Clear();
        DrawSeeThrough();
        DrawParticles(rendering.Particles, view);
        EndMode3D();
        if (Under is not null) StillLayer.EndMoving();
    }

    /// What the still layer's pixels depend on besides its members: the view, the lights and
    /// the background.
    private static StillLayer.Key StillView(Camera camera, RenderRegistry rendering, World world)
    {
        var eye = camera.Transform;
        var hash = new HashCode();
        hash.Add(eye.Position);
        hash.Add(eye.Rotation);
        hash.Add(camera.OrthographicSize);
        hash.Add(camera.NearClip);
        hash.Add(camera.FarClip);
        hash.Add(world.Screen.Width);
        hash.Add(world.Screen.Height);
        hash.Add(rendering.AmbientColor);
        hash.Add(rendering.AmbientIntensity);
        hash.Add(rendering.BackgroundColor);
        foreach (var light in rendering.Lights)
        {
            hash.Add(light.Transform.Forward);
            hash.Add(light.Color);
            hash.Add(light.Intensity);
        }
        return new StillLayer.Key(hash.ToHashCode(), eye.Position, eye.Rotation, camera.OrthographicSize);
    }

    private void SubmitAll(List<Batch> batches)
    {
        foreach (var batch in batches)
        {
            fixed (Matrix4x4* transforms = batch.Transforms)
                Submit(batch.Mesh, batch.Tint, batch.Emission, batch.Mirrored, transforms, batch.Count);
            batch.Count = 0;
        }
    }

    private void DrawSeeThrough()
    {
        if (_transparent.Count > 0)
        {
            _transparent.Sort(ByDepthDescending.Instance);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (_, r, mesh) in _transparent)
            {
                var world4 = r.Transform.LocalToWorld;
                Tint(r, out var tint, out var emission);
                // System.Numerics uses row vectors; raylib's matrices are the transpose.
                _single[0] = Matrix4x4.Transpose(world4);
                fixed (Matrix4x4* one = _single)
                    Submit(mesh, tint, emission, world4.GetDeterminant() < 0, one, 1);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }
    }

    /// Particles through raylib's own batch: unlit cubes, or squares turned to the camera.
    private static void DrawParticles(List<ParticleSystem> systems, in View view)
    {
        if (systems.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var system in systems)
        {
            var cubes = system.RenderMode == ParticleRenderMode.Cube;
            foreach (ref readonly var p in system.Particles)
            {
                var color = Colors.ToRaylib(p.Color);
                if (color.A == 0 || p.Size <= 0f) continue;
                if (cubes)
                {
                    DrawCube(p.Position, p.Size, p.Size, p.Size, color);
                    continue;
                }
                var r = view.Right * (p.Size / 2);
                var u = view.Up * (p.Size / 2);
                var a = p.Position - r - u;
                var c = p.Position + r + u;
                DrawTriangle3D(a, p.Position + r - u, c, color);
                DrawTriangle3D(a, c, p.Position - r + u, color);
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// Sorts this frame's renderers into instanced batches and the see-through list.
    /// What the orthographic camera sees: its axes, half extents and pixels per world unit.
    private readonly struct View(Havrick.Engine.Scenes.Transform eye, float halfHeight, float aspect, int screenHeight)
    {
        public readonly Vector3 Position = eye.Position;
        public readonly Vector3 Forward = eye.Forward;
        public readonly Vector3 Right = Vector3.Transform(-Vector3.UnitX, eye.Rotation);
        public readonly Vector3 Up = eye.Up;
        public readonly float HalfHeight = halfHeight;
        public readonly float HalfWidth = halfHeight * aspect;
        public readonly float PixelsPerUnit = screenHeight / (2f * MathF.Max(1e-3f, halfHeight));
        // The window's right and up as the camera's look-at matrix makes them.
        public readonly Vector3 ScreenRight = Vector3.Normalize(Vector3.Cross(eye.Forward, eye.Up));
        public readonly Vector3 ScreenUp = Vector3.Normalize(Vector3.Cross(Vector3.Cross(eye.Forward, eye.Up), eye.Forward));

        /// Whether a sphere around a point can show: off to a side it cannot, whatever its depth.
        public bool Sees(Vector3 centre, float radius)
        {
            var d = centre - Position;
            return MathF.Abs(Vector3.Dot(d, Right)) <= HalfWidth + radius && MathF.Abs(Vector3.Dot(d, Up)) <= HalfHeight + radius;
        }
    }

    public int Culled { get; private set; }

    private void Collect(List<ModelRenderer> models, in View view, bool layer)
    {
        Culled = 0;
        for (var i = 0; i < models.Count; i++)
        {
            var r = models[i];
            var model = r.Model;
            if (model is null || model.Parts.Count == 0) continue;
            Tint(r, out var tint, out var emission);
            if (tint.A == 0) continue;
            var meshes = MeshesOf(model);
            var world = r.Transform.LocalToWorld;
            var scale = MaxScale(world);
            var radius = meshes.Radius * scale;
            var centre = Vector3.Transform(meshes.Centre, world);
            var bound = meshes.Bound * scale;
            if (!view.Sees(centre, bound))
            {
                Culled++;
                continue;
            }
            var mesh = MeshAt(meshes, LevelFor(radius * 2f * view.PixelsPerUnit));
            if (meshes.Translucent || tint.A < 255)
            {
                _transparent.Add((Vector3.Dot(world.Translation - view.Position, view.Forward), r, mesh));
                Cover(view, centre, bound);
                continue;
            }
            var mirrored = world.GetDeterminant() < 0;
            var level = LevelFor(radius * 2f * view.PixelsPerUnit);
            var still = layer && _still.Holds(r, world, model.Id, level, Pack(tint), emission);
            if (!still) Cover(view, centre, bound);
            var key = new BatchKey(model.Id, level, Pack(tint), emission, mirrored, still);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(mesh, tint, emission, mirrored);
                _batches[key] = batch;
            }
            if (batch.Count == 0) (still ? _stillBatches : _frameBatches).Add(batch);
            batch.Add(Matrix4x4.Transpose(world));
        }
    }

    /// Marks where a sphere shows on the window (a square around it, with a margin for the
    /// smoothing of the scaled-down scene).
    private void Cover(in View view, Vector3 centre, float radius)
    {
        var d = centre - view.Position;
        var x = (Vector3.Dot(d, view.ScreenRight) + view.HalfWidth) * view.PixelsPerUnit;
        var y = (view.HalfHeight - Vector3.Dot(d, view.ScreenUp)) * view.PixelsPerUnit;
        var reach = radius * view.PixelsPerUnit + MovingMargin;
        _moving.Cover(x - reach, y - reach, 2f * reach, 2f * reach);
    }

    private void CoverParticles(List<ParticleSystem> systems, in View view)
    {
        foreach (var system in systems)
            foreach (ref readonly var p in system.Particles)
                if (p.Size > 0f) Cover(view, p.Position, p.Size);
    }

    private const string FadeParameter = "_FadeInTime";

    private static void Tint(ModelRenderer r, out RColor tint, out float emission)
    {
        if (!r.HasMaterial)
        {
            tint = RColor.White;
            emission = 0f;
            return;
        }
        var m = r.Material;
        var colour = m.Color;
        // Holograms fade in and out through this value (0 unseen, 1 fully shown).
        if (m.HasFloat(FadeParameter)) colour = colour.WithAlpha(colour.A * Math.Clamp(m.GetFloat(FadeParameter), 0f, 1f));
        tint = Colors.ToRaylib(colour);
        emission = m.Emission;
    }

    private static uint Pack(RColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    private void Submit(Mesh mesh, RColor tint, float emission, bool mirrored, Matrix4x4* transforms, int count)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        if (emission != _emission)
        {
            _emission = emission;
            SetShaderValue(_shader, _emissionLoc, emission, ShaderUniformDataType.Float);
        }
        // A mirrored transform turns the triangles' winding around.
        if (mirrored) Rlgl.SetCullFace(0);
        DrawMeshInstanced(mesh, _material, transforms, count);
        if (mirrored) Rlgl.SetCullFace(1);
        Drawn += count;
        DrawCalls++;
        Triangles += mesh.TriangleCount * count;
    }

    private void SetLights(RenderRegistry rendering)
    {
        SetShaderValue(_shader, _ambientLoc, Linear(rendering.AmbientColor) * rendering.AmbientIntensity, ShaderUniformDataType.Vec3);
        Span<Vector3> dirs = stackalloc Vector3[LitShader.MaxLights];
        Span<Vector3> colors = stackalloc Vector3[LitShader.MaxLights];
        var count = 0;
        foreach (var light in rendering.Lights)
        {
            if (count == LitShader.MaxLights) break;
            dirs[count] = Vector3.Normalize(light.Transform.Forward);
            colors[count] = Linear(light.Color) * light.Intensity;
            count++;
        }
        SetShaderValue(_shader, _lightCountLoc, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        SetShaderValueV(_shader, _lightDirLoc, dirs, ShaderUniformDataType.Vec3, count);
        SetShaderValueV(_shader, _lightColorLoc, colors, ShaderUniformDataType.Vec3, count);
    }

    private static Vector3 Linear(EColor c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    private static int LevelFor(float pixels)
    {
        for (var i = 0; i < LevelMinPixels.Length; i++)
            if (pixels >= LevelMinPixels[i]) return i;
        return LevelMinPixels.Length;
    }

    private static float MaxScale(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        var y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        var z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private ModelMeshes MeshesOf(Model model)
    {
        if (_meshes.TryGetValue(model.Id, out var meshes)) return meshes;
        meshes = new ModelMeshes(model);
        var full = MeshGeometry.Build(model, Detail.Full);
        meshes.Radius = MeshGeometry.Radius(full);
        (meshes.Centre, meshes.Bound) = Bounds(model, full);
        meshes.Translucent = full.HasTranslucency;
        meshes.Levels[0] = Upload(model, full);
        _meshes[model.Id] = meshes;
        return meshes;
    }

    /// A sphere around the corners of every level: centred on their box, so a model standing on
    /// its origin (an animal's feet) is not taken for twice its size when culling and marking.
    private static (Vector3 Centre, float Radius) Bounds(Model model, MeshData full)
    {
        var levels = new MeshData[Detail.Levels.Length];
        levels[0] = full;
        for (var i = 1; i < levels.Length; i++) levels[i] = MeshGeometry.Build(model, Detail.Levels[i]);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var level in levels)
            foreach (var p in level.Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        if (min.X > max.X) return (Vector3.Zero, 0f);
        var centre = (min + max) / 2;
        var r = 0f;
        foreach (var level in levels)
            foreach (var p in level.Positions) r = MathF.Max(r, Vector3.DistanceSquared(p, centre));
        // A hair over, for the rounding of the transforms.
        return (centre, MathF.Sqrt(r) * 1.001f + 1e-4f);
    }

    private Mesh MeshAt(ModelMeshes meshes, int level)
    {
        if (meshes.Levels[level] is { } mesh) return mesh;
        mesh = Upload(meshes.Model, MeshGeometry.Build(meshes.Model, Detail.Levels[level]));
        meshes.Levels[level] = mesh;
        return mesh;
    }

    private Mesh Upload(Model model, MeshData data)
    {
        if (data.Truncated) Log.Warning($"model {model.Name} has more than {MeshData.MaxVertices} vertices; some faces are left out");
        MeshCount++;
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var positions = (Vector3*)mesh.Vertices;
        var normals = (Vector3*)mesh.Normals;
        var colors = (uint*)mesh.Colors;
        for (var i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            colors[i] = data.Colors[i];
        }
        for (var i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        _still.Dispose();
        foreach (var m in _meshes.Values)
            foreach (var mesh in m.Levels)
                if (mesh is { } uploaded) UnloadMesh(uploaded);
        _meshes.Clear();
        // The material's shader is ours: unload it here, and free the maps without it.
        UnloadShader(_shader);
        MemFree(_material.Maps);
    }
}
