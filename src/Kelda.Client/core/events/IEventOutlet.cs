namespace KeldaClient;

/// <summary>Where the step reports go, and what they learn of the player; the platform provides it, and the root connects it.</summary>
internal interface IEventOutlet
{
    string Country { get; }

    /// <summary>Sends the statistics message of a report.</summary>
    void SendStatistics(Dictionary<string, string> message);

    /// <summary>Sends a whole record as a custom event.</summary>
    void SendCustom(string action, Dictionary<string, string> record);
}
