/*
 * Interleaved samples passed from the Ogg and WAV decoders to callers.
 */
namespace Kelda.Runtime;

internal readonly record struct DecodedSound(float[] Samples, int Channels, int SampleRate);
