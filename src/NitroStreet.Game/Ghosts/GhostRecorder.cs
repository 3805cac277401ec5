using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Ghosts;

/// <summary>What both recorders do once their car crossed the line: the run is kept when the result panel shows
/// (<see cref="ResultShown"/>), at once without one, or when the scene closes first; never in the race frame
/// at the line, where making the trace and writing its file would allocate.</summary>
public abstract class GhostRecorder : Component
{
    /// <summary>Shows with the result; the run is kept once it is active (at once without one).</summary>
    public GameObject? ResultShown;

    private bool _crossed, _shown;

    /// <summary>The run just kept, once the car crossed the line.</summary>
    public GhostTrace? Recorded { get; private set; }

    /// <summary>The car crossed the line with a run worth keeping.</summary>
    protected void Crossed()
    {
        _crossed = true;
        if (ResultShown == null) Keep();
    }

    // The panel is seen after the frame's coroutines showed it, and the run kept in the next frame's update, which
    // comes after that frame's clicks: a confirm pressed the moment it shows cannot skip it.
    protected override void LateUpdate()
    {
        if (_crossed && ResultShown is { ActiveInHierarchy: true }) _shown = true;
    }

    protected override void Update()
    {
        if (_shown) Keep();
    }

    protected override void OnDestroy()
    {
        if (_crossed) Keep();
    }

    private void Keep()
    {
        if (!_crossed) return;
        _crossed = _shown = false;
        Recorded = Trace();
        GhostStore.Of(Host).Record(Recorded);
    }

    /// <summary>The kept run as a trace, made outside the race frame.</summary>
    protected abstract GhostTrace Trace();
}
