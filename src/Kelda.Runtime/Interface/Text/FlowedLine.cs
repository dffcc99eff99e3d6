namespace Kelda.Runtime;

/// <summary>A run of letters that share a line. Heights count downwards from the top of the text.</summary>
internal readonly record struct FlowedLine(int First, int End, float Width, float Top, float Baseline, float Bottom);
