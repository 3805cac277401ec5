using System.Collections;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Effects;

/// <summary>Lets its camera draw only <see cref="FPS"/> frames a second: enabled on a schedule, disabled
/// again right after it has drawn.</summary>
public sealed class ReflectionCamLimiter : Component
{
    public const string RenderSchedule = "Render";

    public float FPS = 5;
    public Camera? RenderCam;
    private readonly Action _afterRender;

    public ReflectionCamLimiter() => _afterRender = () => { if (RenderCam != null) RenderCam.Enabled = false; };

    protected override void Start()
    {
        RenderCam = GetComponent<Camera>();
        if (RenderCam != null) RenderCam.PostRender += _afterRender;
        StartCoroutine(RenderSchedule, Schedule());
    }

    private IEnumerator Schedule()
    {
        // A rate of 0 or less would repeat without pause: draw once and stop.
        var wait = FPS > 0 ? Wait.Seconds(1f / FPS) : null;
        while (true)
        {
            Render();
            if (wait == null) yield break;
            yield return wait;
        }
    }

    public void Render()
    {
        if (RenderCam != null) RenderCam.Enabled = true;
    }

    protected override void OnDestroy()
    {
        StopCoroutine(RenderSchedule);
        if (RenderCam != null) RenderCam.PostRender -= _afterRender;
    }
}
