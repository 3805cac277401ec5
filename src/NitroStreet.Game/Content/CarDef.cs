namespace NitroStreet.Game.Content;

/// <summary>One car of content/cars.json: its race numbers, its look and which part kinds it carries.
/// Field names are the JSON keys and the names the car components use. Settable rather than init-only: the
/// source-generated reader would otherwise overwrite the defaults of absent keys with zero.</summary>
public sealed record CarDef
{
    /// <summary>Key name, the prefix of every per-car profile key ("BRZ").</summary>
    public string CarName { get; set; } = "";
    public string DisplayName { get; set; } = "";
    public int StockPR { get; set; }
    /// <summary>Speed cap per gear; entry g − 1 belongs to gear g.</summary>
    public int[] GearSpeed { get; set; } = [];
    public float RMP_Multiplier { get; set; }
    /// <summary>Needle climb before the launch, handed to the shift meter.</summary>
    public int MaxSpeed { get; set; }
    public int MeterUp { get; set; } = 30;
    public float BrakePower { get; set; }
    /// <summary>Nitrous factor per nitrous upgrade level 0..2.</summary>
    public float[] Nos_Multiplier { get; set; } = [];
    /// <summary>What the car is when it is the opponent: "easy", "medium" or "boss".</summary>
    public string OpponentClass { get; set; } = "";
    public int TotalBluePrints { get; set; }
    public string StockColor { get; set; } = "";
    public int StockColorIndex { get; set; } = 20;

    // Body proportions, metres.
    public float Length { get; set; }
    public float Width { get; set; }
    /// <summary>Height of the hood and deck line above the ground.</summary>
    public float Height { get; set; }
    public float CabinLength { get; set; }
    /// <summary>Roof height above the hood line.</summary>
    public float CabinHeight { get; set; }
    /// <summary>Where the cabin sits along the car, from the centre (+ towards the nose).</summary>
    public float CabinOffset { get; set; }
    public float WheelRadius { get; set; }
    public float WheelBase { get; set; }
    public float Track { get; set; }
    /// <summary>0 = a blunt, upright nose; 1 = a low wedge.</summary>
    public float NoseSlope { get; set; }
    /// <summary>"coupe", "hatch", "sedan", "muscle", "super" or "truck".</summary>
    public string Style { get; set; } = "";

    public bool HasHood { get; set; }
    public bool HasScoop { get; set; }
    public bool HasSpoiler { get; set; }
    public bool HasRoofSpoiler { get; set; }
    public bool HasHeadlights { get; set; }
}
