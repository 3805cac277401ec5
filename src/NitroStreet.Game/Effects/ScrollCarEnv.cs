using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Effects;

/// <summary>Scrolls the environment reflected on a car body while the car moves; the sharp cube map is
/// swapped for the blurred one the first time it moves.</summary>
public sealed class ScrollCarEnv : Component
{
    public const string Cube = "_Cube", EnvSide = "_EnvSide", EnvTop = "_EnvTop", EnvTimer = "_EnvTimer";

    public bool FlipDirection;
    public float speed;
    public float timer;
    public bool IsMove;
    public Material? CarBody;
    public Texture? SideTex;
    public Texture? TopTex;
    public Texture? Miami_Cube;
    public Texture? Miami_Blur;
    public bool once;

    protected override void Start() => CarBody?.SetTexture(Cube, Miami_Cube);

    protected override void FixedUpdate()
    {
        if (!IsMove || CarBody == null) return;
        if (!once)
        {
            CarBody.SetTexture(EnvSide, SideTex);
            CarBody.SetTexture(EnvTop, TopTex);
            CarBody.SetTexture(Cube, Miami_Blur);
            once = true;
        }
        timer += Time.DeltaTime * speed * (FlipDirection ? -1f : 1f);
        CarBody.SetFloat(EnvTimer, timer);
    }

    /// <summary>Clears the environment textures (a scene may bind it).</summary>
    public void NoTex()
    {
        CarBody?.SetTexture(EnvSide, null);
        CarBody?.SetTexture(EnvTop, null);
    }
}
