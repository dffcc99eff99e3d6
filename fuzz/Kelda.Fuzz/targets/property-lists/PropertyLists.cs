namespace Kelda.Fuzz;

/// <summary>A property list in its XML form.</summary>
public sealed class PropertyLists : TextTarget
{
    public override string Name => "property-lists";

    protected override void Read(string text) => PropertyList.Parse(text);

    public override bool IsRefusal(Exception exception) => exception is FormatException;
}
