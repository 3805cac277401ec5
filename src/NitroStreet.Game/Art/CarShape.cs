using System.Numerics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Art;

/// <summary>The measurements of one car's body, worked out once from its proportions and style, that every
/// part is placed by: axles, arches, nose and deck lines, cabin and roof.</summary>
internal sealed class CarShape
{
    public CarShape(CarDef def)
    {
        Def = def;
        Style = def.Style;
        Length = def.Length;
        Width = def.Width;
        HalfWidth = def.Width * 0.5f;
        Height = def.Height;
        Front = def.Length * 0.5f;
        Rear = -def.Length * 0.5f;
        WheelRadius = def.WheelRadius;
        FrontAxle = def.WheelBase * 0.5f;
        RearAxle = -def.WheelBase * 0.5f;
        HalfTrack = def.Track * 0.5f;
        TyreWidth = 0.19f + def.WheelRadius * 0.18f;
        ArchRadius = def.WheelRadius + 0.05f;
        Clearance = Style switch { "truck" => def.WheelRadius * 0.8f, "super" => def.WheelRadius * 0.42f, _ => def.WheelRadius * 0.5f };
        NoseY = Height - def.NoseSlope * (Height - Clearance) * 0.5f;

        var (windshield, rearRun, deckDrop, tumble) = Style switch
        {
            "hatch" => (1.5f, 0.35f, 0.02f, 0.8f),
            "sedan" => (1.6f, 1.0f, 0.02f, 0.8f),
            "muscle" => (1.3f, 1.5f, 0.0f, 0.84f),
            "super" => (2.1f, 1.6f, 0.04f, 0.7f),
            "truck" => (0.45f, 0.12f, 0.0f, 0.92f),
            _ => (1.7f, 1.9f, 0.04f, 0.78f),
        };
        CabinFront = def.CabinOffset + def.CabinLength * 0.5f;
        CabinRear = def.CabinOffset - def.CabinLength * 0.5f;
        RoofY = Height + def.CabinHeight;
        float wsRun = windshield * def.CabinHeight, rrRun = rearRun * def.CabinHeight;
        // Keep a roof of at least 0.35 m whatever the runs ask for.
        float room = def.CabinLength - 0.35f;
        if (wsRun + rrRun > room)
        {
            float k = MathF.Max(0.1f, room) / (wsRun + rrRun);
            wsRun *= k; rrRun *= k;
        }
        RoofFront = CabinFront - wsRun;
        RoofRear = CabinRear + rrRun;
        CabinHalfBase = HalfWidth - 0.07f;
        CabinHalfTop = CabinHalfBase * tumble;
        DeckY = Height - deckDrop;
        DeckStart = MathF.Max(CabinRear - 0.02f, Rear + 0.3f);
        if (Style == "hatch") DeckStart = MathF.Max(Rear + 0.18f, CabinRear - 0.02f);

        BuildShellProfile();
    }

    public CarDef Def { get; }
    public string Style { get; }
    public float Length { get; }
    public float Width { get; }
    public float HalfWidth { get; }
    public float Height { get; }
    public float Front { get; }
    public float Rear { get; }
    public float WheelRadius { get; }
    public float FrontAxle { get; }
    public float RearAxle { get; }
    public float HalfTrack { get; }
    public float TyreWidth { get; }
    public float ArchRadius { get; }
    public float ArchTop => WheelRadius + ArchRadius;
    public float Clearance { get; }
    /// <summary>Top of the front face.</summary>
    public float NoseY { get; }
    public float CabinFront { get; }
    public float CabinRear { get; }
    public float RoofY { get; }
    public float RoofFront { get; }
    public float RoofRear { get; }
    public float CabinHalfBase { get; }
    public float CabinHalfTop { get; }
    public float DeckY { get; }
    public float DeckStart { get; }
    public float TailTopY => DeckY - 0.1f;
    public float TotalHeight => RoofY;

    /// <summary>The nose's top edge, where the hood starts.</summary>
    public Vector2 NoseTop { get; private set; }
    /// <summary>The hood's raised point over the front axle (clears the arch).</summary>
    public Vector2 HoodMid { get; private set; }
    public Vector2 Cowl { get; private set; }

    /// <summary>Side profile of the body shell as (half width, y, z), with the colour of the strip leaving each point.</summary>
    public IReadOnlyList<Vector3> ShellProfile => _profile;
    public IReadOnlyList<Color> ShellEdgeColors => _edgeColors;

    private readonly List<Vector3> _profile = new();
    private readonly List<Color> _edgeColors = new();
    private readonly List<Vector2> _top = new();

    private void Add(float hw, float y, float z, Color edge)
    {
        _profile.Add(new Vector3(hw, y, z));
        _edgeColors.Add(edge);
    }

    private void BuildShellProfile()
    {
        var paint = VisualPalette.PaintWhite;
        var under = VisualPalette.Underside;
        // One half width for the whole outline keeps the flanks flat: mixed widths shade as stray facets.
        float hwLow = HalfWidth, hw = HalfWidth, hwTop = HalfWidth;
        const int archSteps = 7;

        // Along the bottom, rear to front, round both wheel arches.
        Add(hwLow, Clearance + 0.05f, Rear + 0.1f, under);
        foreach (float axle in new[] { RearAxle, FrontAxle })
        {
            Add(hwLow, Clearance, axle - ArchRadius, under);
            for (int k = 0; k <= archSteps; k++)
            {
                float th = MathF.PI - k * MathF.PI / archSteps;
                float y = WheelRadius + ArchRadius * MathF.Sin(th);
                Add(k == 0 || k == archSteps ? hwLow : hw, y, axle + ArchRadius * MathF.Cos(th), under);
            }
            Add(hwLow, Clearance, axle + ArchRadius, under);
        }
        Add(hwLow, Clearance + 0.05f, Front - 0.1f, paint);

        // Up the front face and over the nose.
        Add(hw, Clearance + 0.15f, Front, paint);
        Add(hw, NoseY - 0.06f, Front, paint);
        NoseTop = new Vector2(Front - 0.16f, NoseY + 0.04f);
        Add(hwTop, NoseTop.Y, NoseTop.X, paint);

        // The hood rises to the cowl but always clears the front arch.
        Cowl = new Vector2(CabinFront + 0.02f, Height);
        // A cab-forward body (trucks) puts the cowl over the axle: keep the hood's points in order.
        float midZ = Math.Clamp(FrontAxle, Cowl.X + 0.1f, MathF.Max(Cowl.X + 0.1f, NoseTop.X - 0.1f));
        float t = (midZ - Cowl.X) / (NoseTop.X - Cowl.X);
        float lineY = Cowl.Y + (NoseTop.Y - Cowl.Y) * t;
        HoodMid = new Vector2(midZ, MathF.Min(Height, MathF.Max(lineY, ArchTop + 0.07f)));
        Add(hwTop, HoodMid.Y, HoodMid.X, paint);
        Add(hwTop, Cowl.Y, Cowl.X, paint);

        // Back along the top: under the cabin, over the deck, down the tail.
        Add(hwTop, Height, DeckStart, paint);
        Add(hwTop, DeckY, Rear + 0.14f, paint);
        Add(hw, TailTopY, Rear, paint);
        Add(hw, Clearance + 0.15f, Rear, under);

        foreach (var p in new[] { NoseTop, HoodMid, Cowl, new Vector2(DeckStart, Height), new Vector2(Rear + 0.14f, DeckY), new Vector2(Rear, TailTopY) })
            _top.Add(p);
        _top.Sort((a, b) => a.X.CompareTo(b.X));
    }

    /// <summary>Height of the shell's top surface at <paramref name="z"/>.</summary>
    public float TopY(float z)
    {
        if (z <= _top[0].X) return _top[0].Y;
        for (int i = 1; i < _top.Count; i++)
        {
            if (z <= _top[i].X)
            {
                var a = _top[i - 1];
                var b = _top[i];
                float span = b.X - a.X;
                return span <= 1e-5f ? b.Y : a.Y + (b.Y - a.Y) * (z - a.X) / span;
            }
        }
        return _top[^1].Y;
    }

    /// <summary>Point on a cabin side (+X) face: s = 0 at the beltline to 1 at the roof, u = 0 front to 1 rear.</summary>
    public Vector3 CabinSide(float s, float u, float side = 1)
    {
        var bottom = Vector3.Lerp(new Vector3(CabinHalfBase, Height, CabinFront), new Vector3(CabinHalfBase, Height, CabinRear), u);
        var top = Vector3.Lerp(new Vector3(CabinHalfTop, RoofY, RoofFront), new Vector3(CabinHalfTop, RoofY, RoofRear), u);
        var p = Vector3.Lerp(bottom, top, s);
        return new Vector3(p.X * side, p.Y, p.Z);
    }
}
