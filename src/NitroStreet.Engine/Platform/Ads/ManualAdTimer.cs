namespace NitroStreet.Engine.Platform.Ads;

/// <summary>A clock the test moves by hand. A zero delay answers at once, inside the call that asked.</summary>
public sealed class ManualAdTimer : IAdTimer
{
    private readonly List<(double due, long order, Action callback)> _pending = new();
    private long _order;

    public double Now { get; private set; }
    public int Pending => _pending.Count;

    public void Schedule(double seconds, Action callback)
    {
        if (seconds <= 0)
        {
            callback();
            return;
        }
        _pending.Add((Now + seconds, _order++, callback));
    }

    /// <summary>Moves the clock on and runs every callback that has come due, in due order.</summary>
    public void Advance(double seconds)
    {
        Now += seconds;
        while (true)
        {
            int best = -1;
            for (int i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.due > Now + 1e-9) continue;
                if (best < 0 || p.due < _pending[best].due || (p.due == _pending[best].due && p.order < _pending[best].order)) best = i;
            }
            if (best < 0) return;
            var cb = _pending[best].callback;
            _pending.RemoveAt(best);
            cb();
        }
    }
}
