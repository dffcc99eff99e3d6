namespace Kelda.Packer;

public sealed record PackOptions
{
    /// <summary>Four numbers. Without it, the first version is 1.0.0.0 and each change counts the last number up.</summary>
    public string? Version { get; init; }

    /// <summary>Where the site will be served, which goes into the package.</summary>
    public string? UpdateUrl { get; init; }

    /// <summary>Told the fraction of the site's files that is done.</summary>
    public Action<double>? Progress { get; init; }
}
