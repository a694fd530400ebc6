using System.Numerics;
using Havrick.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Havrick.Engine.Color;
using Model = Havrick.Engine.Model;
using RColor = Raylib_cs.Color;
using RMaterial = Raylib_cs.Material;

namespace Havrick.Desktop.Rendering;

/// Draws every live model renderer through the main camera. Each model is one uploaded mesh
/// (all its parts merged); opaque renderers sharing a model, tint and emission draw as one
/// instanced call, see-through ones one by one, back to front, after them.
public sealed unsafe class ModelRenderer3D : IDisposable
{
    private readonly record struct BatchKey(int ModelId, uint Tint, float Emission, bool Mirrored);

    private readonly record struct CachedMesh(Mesh Mesh, bool Translucent);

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

    private sealed class ByDepthDescending : IComparer<(float Depth, ModelRenderer Renderer)>
    {
        public static readonly ByDepthDescending Instance = new();
        public int Compare((float Depth, ModelRenderer Renderer) a, (float Depth, ModelRenderer Renderer) b) => b.Depth.CompareTo(a.Depth);
    }

    private readonly Dictionary<int, CachedMesh> _meshes = new();
    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _frameBatches = new();
    private readonly List<(float Depth, ModelRenderer Renderer)> _transparent = new();
    private readonly Matrix4x4[] _single = new Matrix4x4[1];
    private readonly Shader _shader;
    private RMaterial _material;
    private readonly int _ambientLoc, _emissionLoc, _lightCountLoc, _lightDirLoc, _lightColorLoc;
    private float _emission = float.NaN;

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

    public int MeshCount => _meshes.Count;
    /// Renderers drawn in the last frame, and the draw calls they took.
    public int Drawn { get; private set; }
    public int DrawCalls { get; private set; }

    public void Draw(World world)
    {
        Drawn = 0;
        DrawCalls = 0;
        var camera = Camera.Main;
        if (camera is null) return;
        var rendering = world.Rendering;
        SetLights(rendering);

        var eye = camera.Transform;
        var forward = eye.Forward;
        var eyePos = eye.Position;
        Collect(rendering.Models, eyePos, forward);

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(new Camera3D
        {
            Position = eyePos,
            Target = eyePos + forward,
            Up = eye.Up,
            FovY = 2f * camera.OrthographicSize,
            Projection = CameraProjection.Orthographic,
        });
        foreach (var batch in _frameBatches)
        {
            fixed (Matrix4x4* transforms = batch.Transforms)
                Submit(batch.Mesh, batch.Tint, batch.Emission, batch.Mirrored, transforms, batch.Count);
            batch.Count = 0;
        }
        _frameBatches.Clear();

        if (_transparent.Count > 0)
        {
            _transparent.Sort(ByDepthDescending.Instance);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (_, r) in _transparent)
            {
                var world4 = r.Transform.LocalToWorld;
                Tint(r, out var tint, out var emission);
                // System.Numerics uses row vectors; raylib's matrices are the transpose.
                _single[0] = Matrix4x4.Transpose(world4);
                fixed (Matrix4x4* one = _single)
                    Submit(_meshes[r.Model!.Id].Mesh, tint, emission, world4.GetDeterminant() < 0, one, 1);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            _transparent.Clear();
        }
        EndMode3D();
    }

    /// Sorts this frame's renderers into instanced batches and the see-through list.
    private void Collect(List<ModelRenderer> models, Vector3 eyePos, Vector3 forward)
    {
        for (var i = 0; i < models.Count; i++)
        {
            var r = models[i];
            var model = r.Model;
            if (model is null || model.Parts.Count == 0) continue;
            var cached = MeshFor(model);
            Tint(r, out var tint, out var emission);
            if (tint.A == 0) continue;
            if (cached.Translucent || tint.A < 255)
            {
                _transparent.Add((Vector3.Dot(r.Transform.Position - eyePos, forward), r));
                continue;
            }
            var world = r.Transform.LocalToWorld;
            var mirrored = world.GetDeterminant() < 0;
            var key = new BatchKey(model.Id, Pack(tint), emission, mirrored);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(cached.Mesh, tint, emission, mirrored);
                _batches[key] = batch;
            }
            if (batch.Count == 0) _frameBatches.Add(batch);
            batch.Add(Matrix4x4.Transpose(world));
        }
    }

    private static void Tint(ModelRenderer r, out RColor tint, out float emission)
    {
        if (!r.HasMaterial)
        {
            tint = RColor.White;
            emission = 0f;
            return;
        }
        var m = r.Material;
        tint = Colors.ToRaylib(m.Color);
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

    private static Vector3 Linear(EColor c) => new(MathF.Pow(c.R, 2.2f), MathF.Pow(c.G, 2.2f), MathF.Pow(c.B, 2.2f));

    private CachedMesh MeshFor(Model model)
    {
        if (_meshes.TryGetValue(model.Id, out var cached)) return cached;
        var data = MeshGeometry.Build(model);
        if (data.Truncated) Log.Warning($"model {model.Name} has more than {MeshData.MaxVertices} vertices; some faces are left out");
        cached = new CachedMesh(Upload(data), data.HasTranslucency);
        _meshes[model.Id] = cached;
        return cached;
    }

    private static Mesh Upload(MeshData data)
    {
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
        foreach (var m in _meshes.Values) UnloadMesh(m.Mesh);
        _meshes.Clear();
        // The material's shader is ours: unload it here, and free the maps without it.
        UnloadShader(_shader);
        MemFree(_material.Maps);
    }
}
