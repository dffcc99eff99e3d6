using System.Text.Json.Serialization;

namespace Kelda.Runtime;

/// <summary>The table of contents of a bundle file.</summary>
/// <param name="Name">What other bundles call this one. All variants of a bundle have the same name.</param>
internal sealed record BundleIndex(int Format, string Name, AssetRecord[] Assets);

[JsonSerializable(typeof(BundleIndex))]
[JsonSourceGenerationOptions(RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true)]
internal sealed partial class BundleIndexJson : JsonSerializerContext;
