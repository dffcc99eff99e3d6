using System.Globalization;
using System.Text.RegularExpressions;

namespace KeldaClient;

/// <summary>Versions of four decimal numbers, such as 1.0.0.2.</summary>
public static partial class VersionUtil
{
    private const string Dotted = @"([0-9]+)\.([0-9]+)\.([0-9]+)\.([0-9]+)";
    private const string Encoded = "([0-9]+_[0-9]+_[0-9]+_[0-9]+)";

    [GeneratedRegex($"^{Dotted}$")]
    private static partial Regex Whole { get; }

    [GeneratedRegex($"{Dotted}$")]
    private static partial Regex Ending { get; }

    [GeneratedRegex($"^{Encoded}-{Encoded}-Update$")]
    private static partial Regex PatchFolder { get; }

    [GeneratedRegex($"^NewPackage-{Encoded}$")]
    private static partial Regex PackageFolder { get; }

    /// <summary>Four zeros for a text that is not a version.</summary>
    /// <exception cref="OverflowException">A number does not fit 32 bits.</exception>
    public static int[] Decomp(string inVersion) =>
        Whole.Match(inVersion) is { Success: true } match
            ? [.. match.Groups.Values.Skip(1).Select(number => int.Parse(number.ValueSpan, CultureInfo.InvariantCulture))]
            : new int[4];

    public static int Compare(string inVer0, string inVer1) => Math.Sign(Decomp(inVer0).SequenceCompareTo(Decomp(inVer1)));

    /// <summary>False for a version with a number too large for <see cref="Compare"/>.</summary>
    internal static bool IsComparable(string version) =>
        Whole.Match(version) is not { Success: true } match
        || match.Groups.Values.Skip(1).All(number => int.TryParse(number.ValueSpan, CultureInfo.InvariantCulture, out _));

    /// <summary>Whether the text ends with a version.</summary>
    public static bool IsValid(string inVersion) => Ending.IsMatch(inVersion);

    public static string Encode(string version) => version.Replace('.', '_');

    public static string Decode(string version) => version.Replace('_', '.');

    public static string Zero() => "0.0.0.0";

    /// <summary>The version that a patch folder or a package folder leads to; empty for any other name.</summary>
    public static string DecodePackageVersion(string folderName) =>
        Decode(PatchFolder.Match(folderName) is { Success: true } patch
            ? patch.Groups[2].Value
            : PackageFolder.Match(folderName).Groups[1].Value);

    /// <summary>The version that a patch folder starts from; empty for any other name.</summary>
    public static string DecodePatchSrcVersion(string folderName) => Decode(PatchFolder.Match(folderName).Groups[1].Value);
}
