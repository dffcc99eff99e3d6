using System.Globalization;

namespace KeldaClient;

// 64-bit arithmetic, which Lua's numbers cannot do. Shift counts and bit numbers are taken modulo 64.
public static partial class KjUtil
{
    public static ulong bnot(ulong n) => ~n;

    public static ulong band(ulong m, ulong n) => m & n;

    public static ulong bor(ulong m, ulong n) => m | n;

    public static ulong bxor(ulong m, ulong n) => m ^ n;

    public static ulong brshift(ulong m, int n) => m >> n;

    public static ulong blshift(ulong m, int n) => m << n;

    public static bool LuaBit(ulong status, int num) => HasLBit(status, num);

    /// <summary>Counts from the least significant bit.</summary>
    public static bool HasLBit(ulong flag, int n) => ((flag >> n) & 1) != 0;

    /// <summary>Counts from the most significant bit.</summary>
    public static bool HasRBit(ulong flag, int n) => HasLBit(flag, 63 - n);

    /// <summary>A 1 marks a bit that is clear.</summary>
    public static int[] ToBitArray(ulong flags) => [.. Enumerable.Range(0, 64).Select(bit => HasLBit(flags, bit) ? 0 : 1)];

    public static uint GetItemEntryByInt64(ulong guid) => (uint)(guid >> 32);

    public static uint GetItemNumByInt64(ulong guid) => (uint)guid & 0xF;

    public static uint GetItemEntryByInt64_String(string? guid) => GetItemEntryByInt64(ParseId(guid));

    public static uint GetItemNumByInt64_String(string? guid) => GetItemNumByInt64(ParseId(guid));

    public static uint GetIDByGuid(ulong guid) => (uint)guid;

    /// <summary>Its two lowest bits are also the two highest of the object id.</summary>
    public static uint GetAreaIDByGuid(ulong guid) => (uint)(guid >> 30) & 0x3FFF;

    public static uint GetTypeByGuid(ulong guid) => (uint)(guid >> 44) & 0xFF;

    public static string UInt64ParseString(ulong guid) => guid.ToString(CultureInfo.InvariantCulture);

    private static ulong ParseId(string? guid) => guid is null ? 0 : ulong.Parse(guid, CultureInfo.InvariantCulture);
}
