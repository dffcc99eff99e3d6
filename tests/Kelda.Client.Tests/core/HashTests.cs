/*
 * Pins down the name hashes, the prefix and suffix tests and the pairing of action ids with
 * animation hashes. Fixed hash values guard the results themselves, and a slow bitwise version,
 * BitByBit, covers the lengths and characters that the table leaves out. The exact and the
 * case-folding variants run side by side, because they must differ for ASCII capitals only.
 */
namespace KeldaClient.Tests;

public sealed class HashTests : CoreTest
{
    /// <summary>
    /// Only the low seven bits of a character count: U+4E61 becomes 0x61, so it hashes like 'a'.
    /// U+00C1 becomes 0x41, 'A', but is not folded, as it was no ASCII capital before the masking.
    /// </summary>
    [Theory]
    [InlineData("", 0ul, 0ul)]
    [InlineData("123456789", 0xE9C6D914C4B8D9CA, 0xE9C6D914C4B8D9CA)]
    [InlineData("abc", 0x4431BB39B27363A7ul, 0x4431BB39B27363A7ul)]
    [InlineData("ABC", 0xA04678A80B7EB667, 0x4431BB39B27363A7ul)]
    [InlineData("\u4E61bc", 0x4431BB39B27363A7ul, 0x4431BB39B27363A7ul)]
    [InlineData("\u00C1\u00C2\u00C3", 0xA04678A80B7EB667, 0xA04678A80B7EB667)]
    [InlineData("Monster_Body_000123", 0xD7B1039F0B02A45E, 0x9840644378D7A386)]
    [InlineData("AllResources/Characters/Hero_7/Idle.ANIM", 0xB96C71C558BFF077, 0x0AF3DA805AFDFF33)]
    [InlineData("Ab\u00C1cdEFgh\u4E61IJKLMNOPq", 0x2E253E49AC06F319, 0x641A961AD5DFD4AC)]
    public void Names_hash_by_their_low_seven_bits_after_folding_only_ascii(string name, ulong exact, ulong folded) =>
        Assert.Equal((exact, folded), (CRC64.GetCRC64(name), CRC64.GetCRC64I(name)));

    /// <summary>Every length that the steps of eight and the last few bytes can split differently, against one bit at a time.</summary>
    [Fact]
    public void Names_of_any_length_hash_as_a_bit_at_a_time_would()
    {
        var random = new Random(20);
        for (int length = 0; length <= 40; length++)
        {
            // The alphabet mixes a letter that folds (Z), ones that do not, and two characters
            // beyond ASCII that change under the mask. The fixed seed makes a failure repeatable.
            string name = new([.. Enumerable.Range(0, length).Select(_ => "aZ_9\u00C9\u4E61"[random.Next(6)])]);
            Assert.Equal((BitByBit(name, fold: false), BitByBit(name, fold: true)), (CRC64.GetCRC64(name), CRC64.GetCRC64I(name)));
        }
    }

    /// <summary>
    /// '[' and '{' differ only in bit 0x20, so folding by that bit without a range check would
    /// match them. An empty part matches nothing, not even an empty text.
    /// </summary>
    [Theory]
    [InlineData("a.lua.a", "a", true, true)]
    [InlineData("lua", "lua", true, true)]
    [InlineData("Lua.LUA", "lua", false, true)]
    [InlineData("éxé", "É", false, false)]
    [InlineData("[x[", "{", false, false)]
    [InlineData("", "", false, false)]
    [InlineData("ua", "lua", false, false)]
    public void Prefixes_and_suffixes_match_by_code_unit(string text, string part, bool exact, bool folded)
    {
        Assert.Equal((exact, exact), (PerformanceUtils.StartsWith(text, part), PerformanceUtils.EndsWith(text, part)));
        Assert.Equal(folded, PerformanceUtils.StartsWithIgnoreCase(text, part));
        Assert.Equal(folded, PerformanceUtils.EndsWithIgnoreCase(text, part));
    }

    /// <summary>
    /// Id 9 has no name, so it answers -1 with an error of its own, while the pairs before it
    /// remain usable.
    /// </summary>
    [Fact]
    public void Actions_are_paired_as_far_as_both_lists_go()
    {
        Lua.DoString("ActionHashMgr.InitAction({ 7, 8, 9 }, { 'run', 'jump' })");

        Assert.Equal((Animator.Hash("jump"), -1), (ActionHashMgr.GetActionHash(8), ActionHashMgr.GetActionHash(9)));
        Assert.Equal(["InitAction Fail Length not right", "ActionHashMgr can not find action id9"], Errors);
    }

    private static ulong BitByBit(string name, bool fold)
    {
        ulong crc = 0;
        foreach (char unit in name)
        {
            // Folding must come before the mask; the other way round U+00C1 would turn into 'A'
            // and then be folded.
            crc ^= (ulong)((fold && unit is >= 'A' and <= 'Z' ? unit | 0x20 : unit) & 0x7F);
            for (int bit = 0; bit < 8; bit++)
                crc = (crc & 1) == 0 ? crc >> 1 : (crc >> 1) ^ 0x95AC9329AC4BC9B5;
        }

        return crc;
    }
}
