namespace Kelda.Fuzz;

/// <summary>A property list in its XML form, in the <see cref="Repetition"/> form.</summary>
public sealed class PropertyLists : TextTarget
{
    public override string Name => "property-lists";

    public override bool IsRepeated => true;

    protected override void Read(string text) => PropertyList.Parse(text);

    public override bool IsRefusal(Exception exception) => exception is FormatException;
}
