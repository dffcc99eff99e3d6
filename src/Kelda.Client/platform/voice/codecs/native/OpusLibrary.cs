/*
 * Declares the native Opus calls that the class Opus makes. Creation returns a bare pointer, which
 * CodecState wraps and checks for zero; the other calls take that CodecState, whose reference
 * keeps the memory alive until the call returns.
 */
using System.Runtime.InteropServices;

namespace KeldaClient;

/// <summary>The system's Opus library, loaded by the first call. Negative results are its error codes.</summary>
internal static partial class OpusLibrary
{
    /// <summary>
    /// These numbers are part of the C interface and must match the library's own header.
    /// </summary>
    public const int VoiceApplication = 2048;
    public const int SetBitrate = 4002;
    public const int SetComplexity = 4010;
    public const int SetConstrainedVbr = 4020;
    public const int SetSignal = 4024;

    private const string File = "libopus.so.0";

    [LibraryImport(File, EntryPoint = "opus_encoder_create")]
    public static partial nint CreateEncoder(int sampleRate, int channels, int application, out int error);

    /// <summary>Variadic in C, which on Linux passes integers as any other call does.</summary>
    [LibraryImport(File, EntryPoint = "opus_encoder_ctl")]
    public static partial int Configure(CodecState encoder, int request, int value);

    /// <summary>
    /// The frame size counts samples, 1440 for 60 ms at 24000 a second. The room limits the packet:
    /// CodecStream offers 255 bytes, so the returned length fits its single length byte.
    /// </summary>
    [LibraryImport(File, EntryPoint = "opus_encode_float")]
    public static partial int Encode(CodecState encoder, Span<float> frame, int frameSize, Span<byte> packet, int room);

    [LibraryImport(File, EntryPoint = "opus_encode")]
    public static partial int Encode(CodecState encoder, Span<short> frame, int frameSize, Span<byte> packet, int room);

    /// <summary>
    /// Takes the bare pointer because CodecState calls it while releasing the handle, when the
    /// handle can no longer be passed itself.
    /// </summary>
    [LibraryImport(File, EntryPoint = "opus_encoder_destroy")]
    public static partial void DestroyEncoder(nint encoder);

    [LibraryImport(File, EntryPoint = "opus_decoder_create")]
    public static partial nint CreateDecoder(int sampleRate, int channels, out int error);

    /// <summary>
    /// Returns the number of samples written. The frame size is the room in the frame, not the
    /// expected count, so a shorter packet gives fewer.
    /// </summary>
    [LibraryImport(File, EntryPoint = "opus_decode_float")]
    public static partial int Decode(
        CodecState decoder, ReadOnlySpan<byte> packet, int length, Span<float> frame, int frameSize, int recoversLoss);

    [LibraryImport(File, EntryPoint = "opus_decode")]
    public static partial int Decode(
        CodecState decoder, ReadOnlySpan<byte> packet, int length, Span<short> frame, int frameSize, int recoversLoss);

    [LibraryImport(File, EntryPoint = "opus_decoder_destroy")]
    public static partial void DestroyDecoder(nint decoder);
}
