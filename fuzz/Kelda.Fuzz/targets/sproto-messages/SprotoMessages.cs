namespace Kelda.Fuzz;

/// <summary>
/// Records of a schema with every kind of field, decoded by the sproto module: packed, as they come off the wire, and as
/// they are once unpacked.
/// </summary>
public sealed class SprotoMessages : MessageTarget
{
    public override string Name => "sproto-messages";

    protected override string Setup => $$"""
        local sproto = require "sproto.core"
        sproto.register [[
        .Unit {
            id 0 : integer
            name 1 : string
            x 2 : double
            hero 3 : boolean
            speed 4 : integer(2)
            portrait 5 : binary
        }
        .Snapshot {
            .Hit { target 0 : integer  damage 1 : integer  critical 2 : boolean }
            changed 0 : *Unit
            gone 1 : *integer
            hits 2 : *Hit(target)
            flags 3 : *boolean
            ranges 4 : *double
            notes 5 : *string
            leader 6 : Unit
            tick 9 : integer
        }
        ]]
        {{Decoder("'Unit', 'Snapshot', 'packed Unit', 'packed Snapshot'", """
            local packed = name:match("^packed (.*)")
            if packed then sproto.decode(packed, sproto.unpack(bytes)) else sproto.decode(name, bytes) end
            """)}}
        """;
}
