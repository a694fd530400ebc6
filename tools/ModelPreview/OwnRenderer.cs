/*
 * Draws the world's model parts with five unit meshes and one small shader. The constructor loads
 * the meshes, shader and material, so it needs an open window with its GL context, and Dispose has
 * to run before that window closes. Draw takes the view from the main camera and the light from
 * the world, then walks the models twice, scaling, turning and moving a shared mesh for each part.
 * The one material is reused throughout, with its colour rewritten before each mesh is drawn.
 */
using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Havrick.Engine.Core.Color;
using RColor = Raylib_cs.Color;

namespace Havrick.ModelPreview;

/// A small lit renderer of our own (one mesh per primitive, one draw per part, Lambert light plus
/// ambient), kept as a second opinion beside the game's renderer: `--renderer own`.
public sealed unsafe class OwnRenderer : IDisposable
{
    /// <summary>
    /// raylib finds vertexPosition, vertexNormal, mvp, matNormal and, in the fragment shader,
    /// colDiffuse by these names and fills them itself; a renamed one would no longer be set.
    /// </summary>
    private const string Vs = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main() {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points the way the light travels, hence the minus sign. A face 60 degrees off the
    /// light gets d = 0.5; one turned away gets 0 and shows ambient plus emission.
    /// </summary>
    private const string Fs = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float emission;
        out vec4 finalColor;
        void main() {
            float d = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = ambient + lightColor * d + vec3(emission);
            finalColor = vec4(colDiffuse.rgb * lit, colDiffuse.a);
        }
        """;

    /// <summary>
    /// Indexed by the Primitive value, as is _base. A further shape needs both arrays enlarged, the
    /// loop limit in the constructor raised and a mesh loaded.
    /// </summary>
    private readonly Mesh[] _meshes = new Mesh[5];
    private readonly Matrix4x4[] _base = new Matrix4x4[5];
    private readonly Shader _shader;
    private Raylib_cs.Material _material;
    private readonly int _lightDirLoc, _lightColorLoc, _ambientLoc, _emissionLoc;

    public OwnRenderer()
    {
        _meshes[(int)Primitive.Box] = GenMeshCube(1, 1, 1);
        _meshes[(int)Primitive.Sphere] = GenMeshSphere(0.5f, 8, 12);
        _meshes[(int)Primitive.Cylinder] = GenMeshCylinder(0.5f, 1f, 12);
        _meshes[(int)Primitive.Cone] = GenMeshCone(0.5f, 1f, 12);
        _meshes[(int)Primitive.Plane] = GenMeshPlane(1, 1, 1, 1);
        // raylib's cylinder and cone stand on y = 0; ours are centred.
        for (var i = 0; i < 5; i++) _base[i] = Matrix4x4.Identity;
        _base[(int)Primitive.Cylinder] = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        _base[(int)Primitive.Cone] = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        _shader = LoadShaderFromMemory(Vs, Fs);
        _lightDirLoc = GetShaderLocation(_shader, "lightDir");
        _lightColorLoc = GetShaderLocation(_shader, "lightColor");
        _ambientLoc = GetShaderLocation(_shader, "ambient");
        _emissionLoc = GetShaderLocation(_shader, "emission");
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// Draws the world's models from the main camera (inside a texture or drawing pass).
    public void Draw(World world)
    {
        // Thrown before BeginMode3D, so a missing camera leaves no 3D mode open.
        var camera = Camera.Main ?? throw new InvalidOperationException("no main camera");
        var rot = camera.Transform.Rotation;
        var pos = camera.Transform.Position;
        // An orthographic Camera3D takes the full view height where OrthographicSize is half of
        // it, hence the doubling.
        var cam3 = new Camera3D(pos, pos + Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot),
            camera.OrthographicSize * 2, CameraProjection.Orthographic);

        var lights = world.Rendering.Lights;
        // Just the first light counts; with none, white light falls straight down.
        var lightDir = lights.Count > 0 ? Vector3.Transform(Vector3.UnitZ, lights[0].Transform.Rotation) : -Vector3.UnitY;
        var lc = lights.Count > 0 ? lights[0].Color * lights[0].Intensity : EColor.White;
        var amb = world.Rendering.AmbientColor * world.Rendering.AmbientIntensity;
        // Keep lit tops near their authored colour: the palette is authored for that.
        var lightColor = new Vector3(lc.R, lc.G, lc.B) * 0.5f;
        var ambient = new Vector3(amb.R, amb.G, amb.B) * 0.9f;
        SetShaderValue(_shader, _lightDirLoc, lightDir, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _lightColorLoc, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambientLoc, ambient, ShaderUniformDataType.Vec3);

        BeginMode3D(cam3);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        // Opaque first, then see-through (holograms) so they blend over what is behind them.
        for (var pass = 0; pass < 2; pass++)
            foreach (var r in world.Rendering.Models)
            {
                if (r.Model is null) continue;
                var tint = r.HasMaterial ? r.Material.Color : EColor.White;
                var fade = r.HasMaterial && r.Material.HasFloat("_FadeInTime") ? r.Material.GetFloat("_FadeInTime") : 1f;
                var emission = r.HasMaterial ? r.Material.Emission : 0f;
                // Emission belongs to the renderer, so one upload serves all its parts; DrawMesh
                // draws at once with the value then set.
                SetShaderValue(_shader, _emissionLoc, emission, ShaderUniformDataType.Float);
                var m = r.Transform.LocalToWorld;
                foreach (var p in r.Model.Parts)
                {
                    var c = p.Color * tint;
                    c = c.WithAlpha(c.A * fade);
                    // Pass 0 keeps alpha from 0.999 up and pass 1 the rest. An opaque part faded
                    // to 0.5 is skipped in pass 0 and drawn in pass 1.
                    if ((c.A < 0.999f) != (pass == 1)) continue;
                    // A plane has no thickness, so its Y scale is held at 1; a 0 there would leave
                    // a matrix without the inverse that the normals need.
                    var size = p.Shape == Primitive.Plane ? new Vector3(p.Size.X, 1, p.Size.Z) : p.Size;
                    // Row vectors apply these from left to right. A cylinder 3 high spans 0 to 1
                    // as a mesh, -0.5 to 0.5 once centred and -1.5 to 1.5 once scaled, and is then
                    // turned about its middle and moved.
                    var local = _base[(int)p.Shape] * Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
                    // DrawMesh passes this map colour to the shader as colDiffuse.
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(c);
                    // System.Numerics keeps the translation in the last row and raylib in the last
                    // column, hence the transpose.
                    DrawMesh(_meshes[(int)p.Shape], _material, Matrix4x4.Transpose(local * m));
                }
            }
        EndMode3D();
    }

    /// <summary>
    /// Tinting can push a channel past 1, so it is clamped before the cast, which drops the
    /// fraction: 0.5 gives 127.
    /// </summary>
    private static RColor ToRl(EColor c) => new(
        (byte)Math.Clamp(c.R * 255f, 0, 255), (byte)Math.Clamp(c.G * 255f, 0, 255),
        (byte)Math.Clamp(c.B * 255f, 0, 255), (byte)Math.Clamp(c.A * 255f, 0, 255));

    public void Dispose()
    {
        UnloadShader(_shader);
        foreach (var m in _meshes) UnloadMesh(m);
    }
}
