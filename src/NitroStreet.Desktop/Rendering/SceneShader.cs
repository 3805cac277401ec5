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
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 uUv;
        uniform vec4 uMat;
        uniform vec3 uSunDir;
        uniform vec3 uSunColor;
        uniform vec3 uFillDir;
        uniform vec3 uFillColor;
        uniform vec3 uAmbient;
        uniform vec3 uViewPos;
        uniform vec3 uViewFwd;
        uniform float uSheen;
        #ifdef GLOSS
        out vec3 fragPos;
        out vec3 fragNormal;
        #endif
        out vec4 fragLit;
        out float fragFog;
        out vec2 fragUv;
        uniform vec2 uFog;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // Scenes use rotations, mirrors and even scales only, for which the model matrix itself turns
            // normals correctly; that spares the rasteriser an inverse per vertex.
            vec3 n = normalize(mat3(matModel) * vertexNormal);
            #ifdef GLOSS
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = n;
            #endif
            vec3 light = uMat.x > 0.5 ? vec3(1.0)
                : uAmbient + uSunColor * max(dot(n, uSunDir), 0.0) + uFillColor * max(dot(n, uFillDir), 0.0);
            fragLit = vertexColor * vec4(light, 1.0);
            #ifndef GLOSS
            // Without the gloss pass a metallic paint still needs its look: a per-vertex sheen towards
            // grazing angles and a broad sun highlight (exact on these flat faces); matte paint has none.
            if (uSheen > 0.0)
            {
                vec3 v = normalize(uViewPos - (matModel * vec4(vertexPosition, 1.0)).xyz);
                float fres = pow(1.0 - max(dot(n, v), 0.0), 2.0);
                float hl = pow(max(dot(n, normalize(uSunDir + v)), 0.0), 10.0);
                fragLit.rgb += (vec3(0.45) * fres + uSunColor * hl * 0.55) * uSheen;
            }
            #endif
            // Clip w is the view depth, affine in position: the fog ramp interpolates exactly, so the
            // rasteriser only clamps it per pixel.
            fragFog = (gl_Position.w - uFog.x) / max(uFog.y - uFog.x, 0.001);
            // Texture rows are stored top row first; v grows upwards.
            vec2 uv = vertexTexCoord * uUv.zw + uUv.xy;
            fragUv = vec2(uv.x, 1.0 - uv.y);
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
        in vec2 fragUv;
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
            if (uMat.w > 0.5) base *= texture(texture0, fragUv);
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
                // Metallic paint: a sky-tinted sheen towards grazing angles; matte paint never gets here.
                float fres = pow(1.0 - max(dot(n, v), 0.0), 3.0);
                color += vec3(0.55, 0.62, 0.75) * fres * uFinish;
            }
            #endif
            float fog = clamp(fragFog, 0.0, 1.0);
            finalColor = vec4(mix(color, uFogColor, fog), base.a);
        }
        """;

    /// <summary>One compiled variant and its uniform locations.</summary>
    private sealed class Program
    {
        public readonly Shader Shader;
        public readonly int SunDir, SunColor, FillDir, FillColor, Ambient, FogColor, Fog, ViewPos, ViewFwd, Highlight, Mat, Uv, Finish, Sheen;
        public Vector4 LastMat = new(float.NaN), LastUv = new(float.NaN);
        public float LastFinish = float.NaN, LastSheen = float.NaN;

        public Program(bool gloss)
        {
            // Plain surfaces get a variant without the highlight: fewer values to interpolate per pixel.
            string defines = gloss ? "#version 330\n#define GLOSS\n" : "#version 330\n";
            Shader = Raylib.LoadShaderFromMemory(Vertex.Replace("#version 330\n", defines), Fragment.Replace("#version 330\n", defines));
            if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile");
            SunDir = Raylib.GetShaderLocation(Shader, "uSunDir");
            SunColor = Raylib.GetShaderLocation(Shader, "uSunColor");
            FillDir = Raylib.GetShaderLocation(Shader, "uFillDir");
            FillColor = Raylib.GetShaderLocation(Shader, "uFillColor");
            Ambient = Raylib.GetShaderLocation(Shader, "uAmbient");
            FogColor = Raylib.GetShaderLocation(Shader, "uFogColor");
            Fog = Raylib.GetShaderLocation(Shader, "uFog");
            ViewPos = Raylib.GetShaderLocation(Shader, "uViewPos");
            ViewFwd = Raylib.GetShaderLocation(Shader, "uViewFwd");
            Highlight = Raylib.GetShaderLocation(Shader, "uSpec");
            Mat = Raylib.GetShaderLocation(Shader, "uMat");
            Uv = Raylib.GetShaderLocation(Shader, "uUv");
            Finish = Raylib.GetShaderLocation(Shader, "uFinish");
            Sheen = Raylib.GetShaderLocation(Shader, "uSheen");
        }
    }

    private readonly Program _plain = new(gloss: false);
    private readonly Program _gloss = new(gloss: true);
    private Program _active;

    public SceneShader()
    {
        _active = _plain;
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = _plain.Shader;
        DefaultTexture = Material.Maps[0].Texture;
        SetUv(new Vector4(0, 0, 1, 1));
    }

    /// <summary>The one material every draw goes through; its shader, diffuse colour and texture change per draw.</summary>
    public Raylib_cs.Material Material;
    public Texture2D DefaultTexture { get; }

    public void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 fillDir, Vector3 fillColor, Vector3 ambient,
        Vector3 fogColor, Vector2 fog, Vector2 highlight)
    {
        foreach (var p in Both)
        {
            Set(p, p.SunDir, sunDir);
            Set(p, p.SunColor, sunColor);
            Set(p, p.FillDir, fillDir);
            Set(p, p.FillColor, fillColor);
            Set(p, p.Ambient, ambient);
            Set(p, p.FogColor, fogColor);
            Set(p, p.Fog, fog);
            Set(p, p.Highlight, highlight);
        }
    }

    public void SetView(Vector3 position, Vector3 forward)
    {
        foreach (var p in Both)
        {
            Set(p, p.ViewPos, position);
            Set(p, p.ViewFwd, forward);
        }
    }

    private Program[] Both => _both ??= new[] { _plain, _gloss };
    private Program[]? _both;

    /// <summary>x unlit, y gloss (0 = no highlight: the plain variant), z environment timer, w textured.</summary>
    public void SetMaterial(Vector4 mat)
    {
        var p = mat.Y > 0 ? _gloss : _plain;
        if (p != _active)
        {
            _active = p;
            Material.Shader = p.Shader;
        }
        if (mat == p.LastMat) return;
        p.LastMat = mat;
        Raylib.SetShaderValue(p.Shader, p.Mat, &mat, ShaderUniformDataType.Vec4);
    }

    /// <summary>Metallic sheen of the next glossy draw (0 for none); only the glossy variant has it.</summary>
    public void SetFinish(float finish)
    {
        if (finish == _gloss.LastFinish || _gloss.Finish < 0) return;
        _gloss.LastFinish = finish;
        Raylib.SetShaderValue(_gloss.Shader, _gloss.Finish, &finish, ShaderUniformDataType.Float);
    }

    /// <summary>Metallic sheen of the next plain draw (0 for none): the finish at the qualities without gloss.</summary>
    public void SetSheen(float sheen)
    {
        if (sheen == _plain.LastSheen || _plain.Sheen < 0) return;
        _plain.LastSheen = sheen;
        Raylib.SetShaderValue(_plain.Shader, _plain.Sheen, &sheen, ShaderUniformDataType.Float);
    }

    /// <summary>Texture offset (xy) and scale (zw); set on both variants since the next draw picks one.</summary>
    public void SetUv(Vector4 uv)
    {
        foreach (var p in Both)
        {
            if (uv == p.LastUv) continue;
            p.LastUv = uv;
            Raylib.SetShaderValue(p.Shader, p.Uv, &uv, ShaderUniformDataType.Vec4);
        }
    }

    private static void Set(Program p, int loc, Vector3 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec3);
    private static void Set(Program p, int loc, Vector2 v) => Raylib.SetShaderValue(p.Shader, loc, &v, ShaderUniformDataType.Vec2);

    public void Dispose()
    {
        Raylib.UnloadShader(_plain.Shader);
        Raylib.UnloadShader(_gloss.Shader);
        Raylib.MemFree(Material.Maps);
        Material = default;
    }
}
