namespace NitroStreet.Engine.Platform.Ads;

/// <summary>Runs a network's callback after a delay. Real networks answer on threads of their own, so a
/// consumer must treat every callback as arriving outside the frame loop.</summary>
public interface IAdTimer
{
    void Schedule(double seconds, Action callback);
}
