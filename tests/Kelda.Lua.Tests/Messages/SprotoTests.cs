/*
 * Checks the sproto codec through Lua scripts run in the inherited state. The constructor
 * registers one schema, and the theories then compare exact bytes, decode them again, pack and
 * unpack them, and match error texts. xUnit builds a new instance for each case, so the schema is
 * registered anew and types registered by one script do not carry over through the instance. Hex
 * strings are little-endian: a 16-bit field count, one 16-bit word per field, then length-prefixed
 * data.
 */
namespace Kelda.Lua.Tests;

public sealed class SprotoTests : MessageTest
{
    /// <summary>
    /// The tags of Data leave gaps at 3, 7 and 8, so the expected bytes must contain skip words.
    /// Slot is declared inside Data, price keeps two decimals, and slots is a list keyed by each
    /// element's id. Changing a tag here changes the hex below.
    /// </summary>
    public SprotoTests() => Lua.DoString("""
        sproto.register [[
        .Person {
            name 0 : string
            age 1 : integer     # in years
            marital 2 : boolean
            children 3 : *Person
        }
        .Data {
            .Slot { id 0 : integer  owner 1 : Person }
            numbers 0 : *integer
            bools 1 : *boolean
            number 2 : integer
            price 4 : integer(2)
            doubles 5 : *double
            words 6 : *binary
            slots 9 : *Slot(id)
        }
        .Name { name 0 : string }
        ]]
        """);

    /// <summary>
    /// An even, non-zero field word holds a small value as (n + 1) * 2, so 13 becomes 1c. Zero
    /// sends the value to the data part, and an odd word w skips (w + 1) / 2 tags. 32766 gives fe
    /// ff, the largest that fits; 32767 would need 65536 and takes four data bytes. Integer lists
    /// start with their element width, and 2^32 widens the whole list from 4 to 8. 0.29 * 100 falls
    /// just below 29 in a double, so the expected 3c requires rounding.
    /// </summary>
    [Theory]
    [InlineData("Person", "{ name = 'Alice', age = 13, marital = false }", "03 00 00 00 1c 00 02 00 05 00 00 00 41 6c 69 63 65")]
    [InlineData("Person", "{ children = { { age = 0 } } }", "02 00 05 00 00 00 0a 00 00 00 06 00 00 00 02 00 01 00 02 00")]
    [InlineData("Data", "{ number = 32766 }", "02 00 03 00 fe ff")]
    [InlineData("Data", "{ number = 32767 }", "02 00 03 00 00 00 04 00 00 00 ff 7f 00 00")]
    [InlineData("Data", "{ number = -9007199254740993LL }", "02 00 03 00 00 00 08 00 00 00 ff ff ff ff ff ff df ff")]
    [InlineData("Data", "{ numbers = {}, bools = { false, true } }", "02 00 00 00 00 00 00 00 00 00 02 00 00 00 00 01")]
    [InlineData("Data", "{ numbers = { -1 } }", "01 00 00 00 05 00 00 00 04 ff ff ff ff")]
    [InlineData(
        "Data", "{ numbers = { -1, 2^32 } }", "01 00 00 00 11 00 00 00 08 ff ff ff ff ff ff ff ff 00 00 00 00 01 00 00 00")]
    [InlineData("Data", "{ price = 0.29 }", "02 00 07 00 3c 00")]
    [InlineData("Data", "{ doubles = { 1 } }", "02 00 09 00 00 00 09 00 00 00 08 00 00 00 00 00 00 f0 3f")]
    [InlineData("Data", "{ words = { '', '\\0' } }", "02 00 0b 00 00 00 09 00 00 00 00 00 00 00 01 00 00 00 00")]
    [InlineData("Data", "{ slots = { [7] = { id = 7 } } }", "02 00 11 00 00 00 08 00 00 00 04 00 00 00 01 00 10 00")]
    public void Tables_and_their_bytes_turn_into_each_other(string type, string table, string hex)
    {
        Assert.Equal(hex, Hex($"sproto.encode('{type}', {table})"));
        // The extra parentheses keep only the first result of decode, which also returns the
        // position after the record.
        Lua.DoString($"same({table}, (sproto.decode('{type}', bytes '{hex}')))");
    }

    /// <summary>
    /// Reading a Person as a Name meets an unknown age. Since -1 would encode inline as 0, the
    /// marker for separate data, it lies in the data part and has to be stepped over there as well.
    /// The position returned is one-based, so after the second record it is #both + 1.
    /// </summary>
    [Fact]
    public void An_older_schema_steps_over_new_fields_to_the_record_that_follows() => Lua.DoString("""
        local both = sproto.encode("Person", { name = "a", age = -1 }) .. sproto.encode("Name", { name = "b" })
        local first, position = sproto.decode("Name", both)
        same({ { name = "a" }, { name = "b" }, #both + 1 }, { first, sproto.decode("Name", both, position) })
        """);

    /// <summary>
    /// Each group of eight bytes is led by a mask with one bit per non-zero byte: bytes 0, 4 and 6
    /// give 51. A full group is written as 255, the number of further raw groups, then the bytes
    /// unchanged. A following group with six non-zero bytes still joins the raw run (30 bytes), one
    /// with five does not (13 bytes). The count is a single byte, so a run ends after 256 groups.
    /// </summary>
    [Theory]
    [InlineData("bytes '08 00 00 00 03 00 02 00 19 00 00 00 aa 01 00 00'", "bytes '51 08 03 02 31 19 aa 01'")]
    [InlineData("('x'):rep(30)", @"'\255\3' .. ('x'):rep(30) .. '\0\0'")]
    [InlineData("('x'):rep(13)", @"'\255\0xxxxxxxx\31xxxxx'")]
    [InlineData("('x'):rep(257 * 8)", @"'\255\255' .. ('x'):rep(2048) .. '\255\0xxxxxxxx'")]
    [InlineData("''", "''")]
    public void Packing_drops_zeros_and_unpacking_fills_the_last_word(string plain, string packed)
    {
        Assert.Equal(Hex(packed), Hex($"sproto.pack({plain})"));
        // Lua's % takes the sign of the divisor, so -13 % 8 is 3 and pads 13 bytes to 16; a
        // multiple of eight gets no padding.
        Assert.Equal(Hex($@"{plain} .. ('\0'):rep(-#({plain}) % 8)"), Hex($"sproto.unpack({packed})"));
    }

    /// <summary>
    /// Slot is unknown by its bare name because it was declared within Data. The table that
    /// contains itself meets the nesting limit, whereas twenty levels stay below it, so the
    /// recursive script runs out of Lua stack instead. In the unpack case, mask 03 promises two
    /// bytes and only one follows.
    /// </summary>
    [Theory]
    [InlineData("sproto.encode('Person', { children = { { age = 'old' } } })", "Person.age: number expected, got string")]
    [InlineData("sproto.encode('Data', { price = 0/0 })", "Data.price: the number is out of range")]
    [InlineData("sproto.encode('Slot', {})", "no type \"Slot\"")]
    [InlineData("p = {} p.children = { p } sproto.encode('Person', p)", "nested more than")]
    [InlineData(
        "p = {} for i = 1, 20 do p = { children = { p } } end function f() sproto.encode('Person', p) f() end f()",
        "sproto.core.encode: stack overflow")]
    [InlineData("sproto.decode('Person', bytes '01 00 00 00 ff ff ff ff')", "cut short")]
    [InlineData("sproto.decode('Person', bytes '01 00 04 00')", "do not fit the type of name")]
    [InlineData("sproto.decode('Data', bytes '01 00 00 00 02 00 00 00 00 01')", "do not fit the type of numbers")]
    [InlineData("sproto.unpack(bytes '03 01')", "cut short")]
    [InlineData(@"sproto.register '.A {\n a 0 : B }'", "line 2: there is no type B")]
    [InlineData("sproto.register '.A { a 0 : string b 0 : string }'", "tag of b is used twice")]
    [InlineData("sproto.register '.A { a 0 : *Person(children) }'", "no plain field children")]
    [InlineData("sproto.register '.A { a 0 :'", "a name expected, got the end")]
    public void What_cannot_be_encoded_or_decoded_is_an_error_that_says_why(string script, string complaint) =>
        AssertFails(script, complaint);

    [Theory]
    [InlineData("function(input) sproto.decode('Data', input) end", "sproto.encode('Data', data)")]
    [InlineData("sproto.unpack", "sproto.pack(sproto.encode('Data', data))")]
    [InlineData("sproto.register", "'.A { .B { k 0 : integer(2) } b 1 : *B(k) c 2 : A.B } # end'")]
    public void Damaged_bytes_are_at_worst_an_error(string decoder, string sample)
    {
        // Every field of Data is filled, with 2^40 forcing wide integers and an owner with
        // children adding nested records, so that damage can land in each kind of value.
        Lua.DoString("""
            data = {
                numbers = { 1, 2^40 }, bools = { true }, number = -1, price = 1, doubles = { 0.1 }, words = { "a longer word" },
                slots = { { id = 1, owner = { name = "a", children = { { age = 3 } } } } },
            }
            """);
        Fuzz(decoder, sample);
    }
}
