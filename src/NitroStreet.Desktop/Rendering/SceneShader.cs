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
        out vec3 fragPos;
        out vec3 fragNormal;
        out vec4 fragLit;
        out float fragDepth;
        out vec2 fragUv;
        void main()
        {
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // Normals go through the inverse transpose, built here from cross products so raylib need not
            // invert a matrix per draw; the determinant's sign keeps mirrored parts facing out.
            mat3 m = mat3(matModel);
            mat3 cof = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cof * vertexNormal) * sign(dot(m[0], cof[0]));
            fragNormal = n;
            vec3 light = uMat.x > 0.5 ? vec3(1.0)
                : uAmbient + uSunColor * max(dot(n, uSunDir), 0.0) + uFillColor * max(dot(n, uFillDir), 0.0);
            fragLit = vertexColor * vec4(light, 1.0);
            // View depth is affine in position, so it interpolates exactly and spares a length() per pixel.
            fragDepth = dot(fragPos - uViewPos, uViewFwd);
            // Texture rows are stored top row first; v grows upwards.
            vec2 uv = vertexTexCoord * uUv.zw + uUv.xy;
            fragUv = vec2(uv.x, 1.0 - uv.y);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPos;
        in vec3 fragNormal;
        in vec4 fragLit;
        in float fragDepth;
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
        out vec4 finalColor;
        void main()
        {
            vec4 base = colDiffuse * fragLit;
            if (uMat.w > 0.5) base *= texture(texture0, fragUv);
            vec3 color = base.rgb;
            if (uMat.y > 0.0)
            {
                vec3 n = normalize(fragNormal);
                vec3 v = normalize(uViewPos - fragPos);
                vec3 h = normalize(uSunDir + v);
                // Glossier surfaces get a tighter, brighter highlight.
                float s = pow(max(dot(n, h), 0.0), uSpec.x * (0.3 + uMat.y)) * uMat.y * 0.6;
                vec3 r = reflect(-v, n);
                float band = smoothstep(0.6, 1.0, sin(r.y * 6.0 + r.x * 2.0 + uMat.z * 3.0));
                color += uSunColor * s + vec3(band * uSpec.y * uMat.y * uMat.y * clamp(r.y + 0.3, 0.0, 1.0));
            }
            float fog = clamp((fragDepth - uFog.x) / max(uFog.y - uFog.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, uFogColor, fog), base.a);
        }
        """;

    private readonly int _sunDir, _sunColor, _fillDir, _fillColor, _ambient, _fogColor, _fog, _viewPos, _viewFwd, _spec, _mat, _uv;
    private Vector4 _lastMat = new(float.NaN), _lastUv = new(float.NaN);

    public SceneShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the scene shader did not compile");
        _sunDir = Raylib.GetShaderLocation(Shader, "uSunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "uSunColor");
        _fillDir = Raylib.GetShaderLocation(Shader, "uFillDir");
        _fillColor = Raylib.GetShaderLocation(Shader, "uFillColor");
        _ambient = Raylib.GetShaderLocation(Shader, "uAmbient");
        _fogColor = Raylib.GetShaderLocation(Shader, "uFogColor");
        _fog = Raylib.GetShaderLocation(Shader, "uFog");
        _viewPos = Raylib.GetShaderLocation(Shader, "uViewPos");
        _viewFwd = Raylib.GetShaderLocation(Shader, "uViewFwd");
        _spec = Raylib.GetShaderLocation(Shader, "uSpec");
        _mat = Raylib.GetShaderLocation(Shader, "uMat");
        _uv = Raylib.GetShaderLocation(Shader, "uUv");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        DefaultTexture = Material.Maps[0].Texture;
        SetUv(new Vector4(0, 0, 1, 1));
    }

    public Shader Shader { get; }
    /// <summary>The one material every draw goes through; its diffuse colour and texture change per draw.</summary>
    public Raylib_cs.Material Material;
    public Texture2D DefaultTexture { get; }

    public void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 fillDir, Vector3 fillColor, Vector3 ambient,
        Vector3 fogColor, Vector2 fog, Vector2 spec)
    {
        Set(_sunDir, sunDir);
        Set(_sunColor, sunColor);
        Set(_fillDir, fillDir);
        Set(_fillColor, fillColor);
        Set(_ambient, ambient);
        Set(_fogColor, fogColor);
        Set(_fog, fog);
        Set(_spec, spec);
    }

    public void SetView(Vector3 position, Vector3 forward)
    {
        Set(_viewPos, position);
        Set(_viewFwd, forward);
    }

    /// <summary>x unlit, y gloss (0 = no highlight), z environment timer, w textured.</summary>
    public void SetMaterial(Vector4 mat)
    {
        if (mat == _lastMat) return;
        _lastMat = mat;
        Raylib.SetShaderValue(Shader, _mat, &mat, ShaderUniformDataType.Vec4);
    }

    /// <summary>Texture offset (xy) and scale (zw).</summary>
    public void SetUv(Vector4 uv)
    {
        if (uv == _lastUv) return;
        _lastUv = uv;
        Raylib.SetShaderValue(Shader, _uv, &uv, ShaderUniformDataType.Vec4);
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    private void Set(int loc, Vector2 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec2);

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
        Material = default;
    }
}
