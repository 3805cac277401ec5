namespace NitroStreet.Engine.Platform.Web;

/// <summary>How one probe ended: the number of body bytes that arrived, and a one-line reason when it failed.</summary>
public readonly record struct ProbeResult(long Bytes, string? Error)
{
    /// <summary>At least one byte arrived from a request that did not fail.</summary>
    public bool Reached => Error == null && Bytes > 0;

    public static ProbeResult Failed(string reason) => new(0, reason);
}

/// <summary>Fetches a web address to learn whether the outside world can be reached. Never throws: every
/// failure, timeout and cancellation comes back as a <see cref="ProbeResult"/> with an error.</summary>
public interface IWebProbe
{
    Task<ProbeResult> FetchAsync(string url, CancellationToken cancel);
}
