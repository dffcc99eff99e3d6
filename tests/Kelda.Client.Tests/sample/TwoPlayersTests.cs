namespace KeldaClient.Tests;

public sealed class TwoPlayersTests
{
    [Fact]
    public void Two_clients_in_one_process_each_with_its_own_engine_reach_the_valley_and_see_each_other()
    {
        using var first = new GameSession();
        first.EnterWorld("Astrid");
        using var second = new GameSession(joining: first);
        second.EnterWorld("Bjorn");

        first.Until(() => SeesHero("Bjorn"));
        Assert.True(SeesHero("Astrid"));
        second.Until(() => SeesHero("Astrid"));
        Assert.True(SeesHero("Bjorn"));
    }

    /// <summary>Whether a name plate over a hero shows the name, in the current engine's scene.</summary>
    private static bool SeesHero(string name) => Scenes.FindAll<Text>().Any(text => text.Value == name);
}
