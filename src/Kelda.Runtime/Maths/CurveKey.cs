namespace Kelda.Runtime;

/// <summary>Tangents are slopes, in value per unit of time. An infinite one holds the value until the next key.</summary>
public record struct CurveKey(
    [property: Stored] float Time,
    [property: Stored] float Value,
    [property: Stored] float InTangent = 0,
    [property: Stored] float OutTangent = 0);
