namespace NitroStreet.Game.Drag;

/// <summary>A race start the details panel's continue button can run (the road races' start).</summary>
public interface IRaceStart
{
    void StartAnim();
}
