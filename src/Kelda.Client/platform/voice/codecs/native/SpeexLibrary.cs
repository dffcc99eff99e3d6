/*
 * Declares the native Speex calls that the class Speex makes, and makes the bit buffer they share.
 * To encode, a frame is written into the buffer and TakeBits copies it out as a packet; to decode,
 * FillBits loads a packet and Decode reads it. One buffer serves both directions in Speex, so its
 * calls must not overlap.
 */
using System.Runtime.InteropServices;

namespace KeldaClient;

/// <summary>The system's Speex library, loaded by the first call. Packets go in and out through a bit buffer.</summary>
internal static partial class SpeexLibrary
{
    public const int Narrowband = 0;
    public const int SetQuality = 4;

    private const string File = "libspeex.so.1";

    /// <summary>More than the record of a bit buffer needs: two pointers and seven integers.</summary>
    private const int BitsRecordSize = 64;

    public static CodecState CreateBits()
    {
        // With pointers of 8 bytes and integers of 4, the record takes 44 bytes and some padding,
        // which fits in 64.
        nint bits = Marshal.AllocHGlobal(BitsRecordSize);
        // The record is raw memory until this call, so it must come before any other use of the
        // buffer.
        InitBits(bits);
        return new CodecState(bits, static record =>
        {
            // The order matters: this frees what the library allocated for the record and still
            // reads the record, whose own memory goes last.
            DestroyBits(record);
            Marshal.FreeHGlobal(record);
        });
    }

    [LibraryImport(File, EntryPoint = "speex_bits_reset")]
    public static partial void ResetBits(CodecState bits);

    /// <summary>
    /// Replaces what the buffer held and copies the packet, so the span is not needed after the
    /// call.
    /// </summary>
    [LibraryImport(File, EntryPoint = "speex_bits_read_from")]
    public static partial void FillBits(CodecState bits, ReadOnlySpan<byte> packet, int length);

    /// <summary>
    /// Returns the number of bytes written but does not empty the buffer. Speex resets it after
    /// each packet, or the next one would repeat the earlier frames.
    /// </summary>
    [LibraryImport(File, EntryPoint = "speex_bits_write")]
    public static partial int TakeBits(CodecState bits, Span<byte> packet, int room);

    /// <summary>
    /// The mode belongs to the library and is only passed on to the two creation calls, so nothing
    /// frees it.
    /// </summary>
    [LibraryImport(File, EntryPoint = "speex_lib_get_mode")]
    public static partial nint GetMode(int mode);

    [LibraryImport(File, EntryPoint = "speex_encoder_init")]
    public static partial nint CreateEncoder(nint mode);

    /// <summary>
    /// The value goes by reference because the C function takes a pointer to it.
    /// </summary>
    [LibraryImport(File, EntryPoint = "speex_encoder_ctl")]
    public static partial int Configure(CodecState encoder, int request, ref int value);

    /// <summary>May overwrite the frame.</summary>
    [LibraryImport(File, EntryPoint = "speex_encode")]
    public static partial int Encode(CodecState encoder, Span<float> frame, CodecState bits);

    /// <summary>
    /// No length is passed, so the library trusts the frame to hold a full 160 samples,
    /// Speex.FrameSize.
    /// </summary>
    [LibraryImport(File, EntryPoint = "speex_encode_int")]
    public static partial int Encode(CodecState encoder, Span<short> frame, CodecState bits);

    [LibraryImport(File, EntryPoint = "speex_encoder_destroy")]
    public static partial void DestroyEncoder(nint encoder);

    [LibraryImport(File, EntryPoint = "speex_decoder_init")]
    public static partial nint CreateDecoder(nint mode);

    /// <summary>0 on success.</summary>
    [LibraryImport(File, EntryPoint = "speex_decode")]
    public static partial int Decode(CodecState decoder, CodecState bits, Span<float> frame);

    /// <summary>
    /// Writes a whole frame without being told its room, so a span shorter than 160 samples would
    /// be overrun.
    /// </summary>
    [LibraryImport(File, EntryPoint = "speex_decode_int")]
    public static partial int Decode(CodecState decoder, CodecState bits, Span<short> frame);

    [LibraryImport(File, EntryPoint = "speex_decoder_destroy")]
    public static partial void DestroyDecoder(nint decoder);

    [LibraryImport(File, EntryPoint = "speex_bits_init")]
    private static partial void InitBits(nint bits);

    [LibraryImport(File, EntryPoint = "speex_bits_destroy")]
    private static partial void DestroyBits(nint bits);
}
