namespace NitroStreet.Game.Content;

/// <summary>One car of content/cars.json: its race numbers, its look and which part kinds it carries.
/// Field names are the JSON keys and the names the car components use.</summary>
public sealed record CarDef
{
    /// <summary>Key name, the prefix of every per-car profile key ("BRZ").</summary>
    public string CarName { get; init; } = "";
    public string DisplayName { get; init; } = "";
    public int StockPR { get; init; }
    /// <summary>Speed cap per gear; entry g − 1 belongs to gear g.</summary>
    public int[] GearSpeed { get; init; } = [];
    public float RMP_Multiplier { get; init; }
    /// <summary>Needle climb before the launch, handed to the shift meter.</summary>
    public int MaxSpeed { get; init; }
    public int MeterUp { get; init; } = 30;
    public float BrakePower { get; init; }
    /// <summary>Nitrous factor per nitrous upgrade level 0..2.</summary>
    public float[] Nos_Multiplier { get; init; } = [];
    /// <summary>What the car is when it is the opponent: "easy", "medium" or "boss".</summary>
    public string OpponentClass { get; init; } = "";
    public int TotalBluePrints { get; init; }
    public string StockColor { get; init; } = "";
    public int StockColorIndex { get; init; } = 20;

    // Body proportions, metres.
    public float Length { get; init; }
    public float Width { get; init; }
    /// <summary>Height of the hood and deck line above the ground.</summary>
    public float Height { get; init; }
    public float CabinLength { get; init; }
    /// <summary>Roof height above the hood line.</summary>
    public float CabinHeight { get; init; }
    /// <summary>Where the cabin sits along the car, from the centre (+ towards the nose).</summary>
    public float CabinOffset { get; init; }
    public float WheelRadius { get; init; }
    public float WheelBase { get; init; }
    public float Track { get; init; }
    /// <summary>0 = a blunt, upright nose; 1 = a low wedge.</summary>
    public float NoseSlope { get; init; }
    /// <summary>"coupe", "hatch", "sedan", "muscle", "super" or "truck".</summary>
    public string Style { get; init; } = "";

    public bool HasHood { get; init; }
    public bool HasScoop { get; init; }
    public bool HasSpoiler { get; init; }
    public bool HasRoofSpoiler { get; init; }
    public bool HasHeadlights { get; init; }
}
