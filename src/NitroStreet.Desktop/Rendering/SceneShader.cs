using System.Numerics;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The one lit shader: a sun, an optional fill light, ambient, linear fog, a specular highlight
/// and a sliding environment band on glossy surfaces. Uniform locations are looked up once.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    // Only mvp and matModel are declared: raylib uploads every matrix uniform the shader has, per draw.
    // Diffuse light is worked out per vertex: the meshes are flat-shaded, so it is exact and saves the
    // software rasteriser work per pixel. Highlights and fog stay per pixel.
    // Every choice a draw makes (lit or not, a texture or not, gloss, a paint's sheen) is a compiled variant,
    // not a branch: software GL runs both sides of a branch for every vertex and pixel, so a branch not
    // taken still costs what taking it does.
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 uUv;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uFillDir;
        uniform vec3 uFillColor;
        uniform vec3 uAmbient;
        uniform vec3 uViewPos;
        uniform float uSheen;
        #ifdef GLOSS
        out vec3 fragPos;
        out vec3 fragNormal;
        #endif
        out vec4 fragLit;
        out float fragFog;
        #ifdef TEX
        out vec2 fragUv;
        #endif
        uniform vec2 uFog;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            #ifdef UNLIT
            fragLit = vertexColor;
            #else
            // Scenes use rotations, mirrors and even scales only, for which the model matrix itself turns
            // normals correctly; that spares the rasteriser an inverse per vertex.
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            #ifdef GLOSS
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = n;
            #endif
            vec3 light = uAmbient + uSunColor * max(dot(n, uSunDir), 0.0) + uFillColor * max(dot(n, uFillDir), 0.0);
            fragLit = vertexColor * vec4(light, 1.0);
            #ifdef SHEEN
            // Without the gloss pass a metallic paint still needs its look: a per-vertex sheen towards
            // grazing angles and a broad sun highlight (exact on these flat faces); matte paint has none.
            vec3 v = normalize(uViewPos - (matModel * vec4(vertexPosition, 1.0)).xyz);
            float fres = pow(1.0 - max(dot(n, v), 0.0), 2.0);
            float hl = pow(max(dot(n, normalize(uSunDir + v)), 0.0), 10.0);
            fragLit.rgb += (vec3(0.45) * fres + uSunColor * hl * 0.55) * uSheen;
            #endif
            #endif
            // Clip w is the view depth, affine in position: the fog ramp interpolates exactly, so the
            // rasteriser only clamps it per pixel.
            fragFog = (gl_Position.w - uFog.x) / max(uFog.y - uFog.x, 0.001);
            #ifdef TEX
            // Texture rows are stored top row first; v grows upwards.
            vec2 uv = vertexTexCoord * uUv.zw + uUv.xy;
            fragUv = vec2(uv.x, 1.0 - uv.y);
            #endif
        }
        """;

    private const string Fragment = """
        #version 330
        #ifdef GLOSS
        in vec3 fragPos;
        in vec3 fragNormal;
        #endif
        in vec4 fragLit;
        in float fragFog;
        #ifdef TEX
        in vec2 fragUv;
        #endif
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uFogColor;
        uniform vec2 uFog;
        uniform vec3 uViewPos;
        uniform vec2 uSpec;
        uniform vec4 uMat;
        uniform float uFinish;
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragLit;
            #ifdef TEX
            base *= texture(texture0, fragUv);
            #endif
            vec3 color = base.rgb;
            #ifdef GLOSS
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(uViewPos - fragPos);
                vec3 h = normalize(uSunDir + v);
                // Glossier surfaces get a tighter, brighter highlight.
                float s = pow(max(dot(n, h), 0.0), uSpec.x * (0.3 + uMat.y)) * uMat.y * 0.6;
                vec3 r = reflect(-v, n);
                float band = smoothstep(0.6, 1.0, sin(r.y * 6.0 + r.x * 2.0 + uMat.z * 3.0));
                color += uSunColor * s + vec3(band * uSpec.y * uMat.y * uMat.y * clamp(r.y + 0.3, 0.0, 1.0));
                #ifdef FINISH
                // Metallic paint: a sky-tinted sheen towards grazing angles.
                float fres = pow(1.0 - max(dot(n, v), 0.0), 3.0);
                color += vec3(0.55, 0.62, 0.75) * fres * uFinish;
                #endif
            }
            #endif
            float fog = clamp(fragFog, 0.0, 1.0);
            finalColor = vec4(mix(color, uFogColor, fog), base.a);
        }
        """;

    /// <summary>What a variant is compiled with: bits of <see cref="Variant"/>.</summary>
    internal static class Variant
    {
        public const int Gloss = 1, Textured = 2, Extra = 4, Unlit = 8, Count = 16;

        /// <summary>Unlit surfaces get neither gloss nor a sheen.</summary>
        public static bool Valid(int v) => (v & Unlit) == 0 || (v & (Gloss | Extra)) == 0;

        public static string Defines(int v) =>
            ((v & Gloss) != 0 ? "#define GLOSS\n" : "")
            + ((v & Textured) != 0 ? "#define TEX\n" : "")
            + ((v & Extra) != 0 ? ((v & Gloss) != 0 ? "#define FINISH\n" : "#define SHEEN\n") : "")
            + ((v & Unlit) != 0 ? "#define UNLIT\n" : "");
    }

    /// <summary>One compiled variant and its uniform locations.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly bool Textured, Gloss;
        public readonly int SunDir, SunColor, FillDir, FillColor, Ambient, FogColor, Fog, ViewPos, Highlight, Mat, Uv, Finish, Sheen;
        public Vector4 LastMat = new(float.NaN), LastUv = new(float.NaN);
        public float LastExtra = float.NaN;
        /// <summary>The <see cref="SceneShader"/> scene values last uploaded (-1: none yet).</summary>
        public int SceneVersion = -1;

        public Program(int variant)
        {
            Textured = (variant & Variant.Textured) != 0;
            Gloss = (variant & Variant.Gloss) != 0;
            string defines = "#version 330\n" + Variant.Defines(variant);
            Shader = Raylib.LoadShaderFromMemory(Vertex.Replace("#version 330\n", defines), Fragment.Replace("#version 330\n", defines));
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile");
            // A uniform a variant does without reads -1, and raylib skips setting it.
            SunDir = Raylib.GetShaderLocation(Shader, "uSunDir");
            SunColor = Raylib.GetShaderLocation(Shader, "uSunColor");
            FillDir = Raylib.GetShaderLocation(Shader, "uFillDir");
            FillColor = Raylib.GetShaderLocation(Shader, "uFillColor");
            Ambient = Raylib.GetShaderLocation(Shader, "uAmbient");
            FogColor = Raylib.GetShaderLocation(Shader, "uFogColor");
            Fog = Raylib.GetShaderLocation(Shader, "uFog");
            ViewPos = Raylib.GetShaderLocation(Shader, "uViewPos");
            Highlight = Raylib.GetShaderLocation(Shader, "uSpec");
            Mat = Raylib.GetShaderLocation(Shader, "uMat");
            Uv = Raylib.GetShaderLocation(Shader, "uUv");
            Finish = Raylib.GetShaderLocation(Shader, "uFinish");
            Sheen = Raylib.GetShaderLocation(Shader, "uSheen");
        }
    }

    private readonly Program?[] _programs = new Program?[Variant.Count];
    private Program _active;
    // The scene's and the camera's values, uploaded to a variant when a draw first picks it after they change.
    private Vector3 _sunDir, _sunColor, _fillDir, _fillColor, _ambient, _fogColor, _viewPos;
    private Vector2 _fog, _highlight;
    private Vector4 _uv = new(0, 0, 1, 1);
    private int _sceneVersion;

    public SceneShader()
    {
        for (int v = 0; v < Variant.Count; v++)
            if (Variant.Valid(v)) _programs[v] = new Program(v);
        _active = _programs[0]!;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = _active.Shader;
        DefaultTexture = Material.Maps[0].Texture;
    }

    /// <summary>The one material every draw goes through; its shader, diffuse colour and texture change per draw.</summary>
    public Raylib_cs.Material Material;
    public Texture2D DefaultTexture { get; }

    public void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 fillDir, Vector3 fillColor, Vector3 ambient,
        Vector3 fogColor, Vector2 fog, Vector2 highlight)
    {
        (_sunDir, _sunColor, _fillDir, _fillColor, _ambient, _fogColor, _fog, _highlight) =
            (sunDir, sunColor, fillDir, fillColor, ambient, fogColor, fog, highlight);
        _sceneVersion++;
    }

    public void SetView(Vector3 position)
    {
        _viewPos = position;
        _sceneVersion++;
    }

    /// <summary>Picks the variant for the next draw and sets its values. <paramref name="mat"/>: x unlit, y gloss
    /// (0 = no highlight), z environment timer, w textured. <paramref name="extra"/>: a glossy draw's metallic
    /// sheen, or a plain draw's paint sheen (0 for none).</summary>
    public void SetMaterial(Vector4 mat, float extra)
    {
        bool gloss = mat.Y > 0;
        int v = (gloss ? Variant.Gloss : 0) | (mat.W > 0.5f ? Variant.Textured : 0) | (extra > 0 ? Variant.Extra : 0);
        if (!gloss && extra <= 0 && mat.X > 0.5f) v |= Variant.Unlit;
        var p = _programs[v]!;
        if (p != _active)
        {
            _active = p;
            Material.Shader = p.Shader;
        }
        if (p.SceneVersion != _sceneVersion) UploadScene(p);
        if (p.Textured && _uv != p.LastUv)
        {
            var uv = _uv;
            p.LastUv = uv;
            Raylib.SetShaderValue(p.Shader, p.Uv, &uv, ShaderUniformDataType.Vec4);
        }
        if (extra > 0 && extra != p.LastExtra)
        {
            p.LastExtra = extra;
            Raylib.SetShaderValue(p.Shader, p.Gloss ? p.Finish : p.Sheen, &extra, ShaderUniformDataType.Float);
        }
        if (mat == p.LastMat || !gloss) return;
        p.LastMat = mat;
        Raylib.SetShaderValue(p.Shader, p.Mat, &mat, ShaderUniformDataType.Vec4);
    }

    /// <summary>Texture offset (xy) and scale (zw) of the next textured draw.</summary>
    public void SetUv(Vector4 uv) => _uv = uv;

    private void UploadScene(Program p)
    {
        p.SceneVersion = _sceneVersion;
        Set(p, p.SunDir, _sunDir);
        Set(p, p.SunColor, _sunColor);
        Set(p, p.FillDir, _fillDir);
        Set(p, p.FillColor, _fillColor);
        Set(p, p.Ambient, _ambient);
        Set(p, p.FogColor, _fogColor);
        Set(p, p.Fog, _fog);
        Set(p, p.Highlight, _highlight);
        Set(p, p.ViewPos, _viewPos);
    }

    /// <summary>
    /// The pointer is untyped, so the enum must match the vector's size. v is a by-value parameter
    /// on the stack and needs no pinning.
    /// </summary>
    private static void Set(Program p, int loc, Vector3 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec3);
    private static void Set(Program p, int loc, Vector2 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec2);

    public void Dispose()
    {
        foreach (var p in _programs)
            if (p != null) Raylib.UnloadShader(p.Shader);
        Raylib.MemFree(Material.Maps);
        Material = default;
    }
}
