using System.Globalization;

namespace KeldaClient;

/// <summary>
/// The item search of a GM panel. Ending an edit of the search field lists the items whose names hold the text; choosing
/// one, or changing the count, has the main panel's script send the command for that item and count.
/// </summary>
public sealed class GMTipView : Behaviour
{
    /// <summary>The one option, after the empty one, when nothing matches.</summary>
    public const string NoMatch = "没有找到Item!!!";

    private const string MainPanel = "UIPnlMainNEW";

    /// <summary>The matching entries of the item table, each a name, '#', the item's id, and maybe more '#' parts.</summary>
    [Stored]
    public Dropdown? cityDropdown;

    /// <summary>The search text.</summary>
    [Stored]
    public InputField? cityInput;

    /// <summary>The count; empty for 1.</summary>
    [Stored]
    public InputField? input_num;

    public LuaFunction? GetGMTipTable;

    public LuaFunction? SendGmTipCommand;

    public string pressCity = "";

    /// <summary>Fetched at the first search and kept, so later searches read the same table.</summary>
    public LuaTable? tipTable;

    /// <param name="kind">1 for a search with the search field's text; 0 to send the chosen item with the count.</param>
    public void OnCityValueChanged(int kind)
    {
        if (kind == 1)
            Search();
        else if (kind == 0)
            Send();
    }

    protected override void OnStarted()
    {
        cityDropdown.OrNull()?.ValueChanged.Add(OnChosen);
        input_num.OrNull()?.ValueChanged.Add(OnCountChanged);
        cityInput.OrNull()?.EditEnded.Add(OnSearched);
        this.Tie(out GetGMTipTable, LuaScriptMgr.Instance?.GetFunction(MainPanel, nameof(GetGMTipTable)));
        this.Tie(out SendGmTipCommand, LuaScriptMgr.Instance?.GetFunction(MainPanel, nameof(SendGmTipCommand)));
    }

    protected override void OnDestroyed()
    {
        cityDropdown.OrNull()?.ValueChanged.Remove(OnChosen);
        input_num.OrNull()?.ValueChanged.Remove(OnCountChanged);
        cityInput.OrNull()?.EditEnded.Remove(OnSearched);
        LuaRefUpdater.OnObjDestroy(this);
    }

    private void OnChosen(int _) => OnCityValueChanged(0);

    private void OnCountChanged(string _) => OnCityValueChanged(0);

    private void OnSearched(string _) => OnCityValueChanged(1);

    private void Search()
    {
        pressCity = cityInput.OrNull()?.Text ?? "";
        if (pressCity.Length == 0)
        {
            cityDropdown.OrNull()?.Hide();
            return;
        }

        GetGMTipTable.IfSet()?.Invoke(pressCity);
        if (!tipTable.IsSet())
            this.Tie(out tipTable, LuaScriptMgr.Instance?.GetTable($"{MainPanel}.GMTipTable"));

        List<string> options = [""];
        options.AddRange(Matches(tipTable.IsSet() ? tipTable : null, pressCity));
        if (options.Count == 1)
            options.Add(NoMatch);

        if (!cityDropdown.IsAlive)
            return;

        cityDropdown.ClearOptions();
        cityDropdown.AddOptions(options);
        cityDropdown.Show();
        cityDropdown.Value = 0;
    }

    /// <summary>In the table's order, the entries of more than one part whose name holds the text, letter case and all.</summary>
    private static IEnumerable<string> Matches(LuaTable? table, string text)
    {
        for (int position = 1; position <= (table?.Length ?? 0); position++)
        {
            object? entry = table![position];
            if (entry is string { } line && line.Split('#') is [var name, _, ..] && name.Contains(text, StringComparison.Ordinal))
                yield return line;

            (entry as IDisposable)?.Dispose();
        }
    }

    private void Send()
    {
        if (!cityDropdown.IsAlive || cityDropdown.Value >= cityDropdown.Options.Count)
            return;

        string option = cityDropdown.Options[cityDropdown.Value];
        if (option.Length == 0 || option.Split('#') is not [_, var idText, ..])
            return;

        string countText = input_num.OrNull()?.Text ?? "";
        if (!int.TryParse(idText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int id)
            || !TryCount(countText, out int count))
        {
            Debugger.LogWarning($"GM item command not sent: \"{option}\" with the count \"{countText}\"");
            return;
        }

        SendGmTipCommand.IfSet()?.Invoke(id, count);
    }

    private static bool TryCount(string text, out int count)
    {
        count = 1;
        return text.Length == 0 || int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out count);
    }
}
