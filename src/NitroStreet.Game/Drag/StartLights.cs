using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Drag;

/// <summary>Lights the start tree with the countdown: one amber row per number (3, 2, 1), then green at GO,
/// which stays on for the race.</summary>
public sealed class StartLights : Component
{
    public Starter? Starter;
    /// <summary>Three amber rows, then the green row.</summary>
    public GameObject[] Stages = Array.Empty<GameObject>();

    private int _lit = -1;
    private bool _go;

    protected override void Update()
    {
        if (_go || Starter == null || Stages.Length < 4) return;
        var labels = Starter.LabelsObjs;
        int showing = -1;
        for (int n = 0; n < labels.Length; n++)
            if (labels[n] != null && labels[n]!.ActiveSelf) { showing = n; break; }
        if (showing < 0) return;
        if (showing == 0)
        {
            _go = true;
            for (int k = 0; k < 3; k++) Stages[k].SetActive(false);
            Stages[3].SetActive(true);
            return;
        }
        // "3" lights the first row, "2" the second, "1" the third.
        int rows = Math.Clamp(Starter.countMax - showing + 1, 0, 3);
        if (rows == _lit) return;
        _lit = rows;
        for (int k = 0; k < 3; k++) Stages[k].SetActive(k < rows);
    }
}
