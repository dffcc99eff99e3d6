/*
 * Checks which language name DesktopFacts gives for a locale, by setting LC_ALL in the test
 * process itself, with and without an encoding or modifier.
 */
namespace Kelda.Desktop.Tests;

public sealed class DesktopFactsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Taken before a test changes it, and put back in Dispose. Null means it was unset, and
    /// setting null removes it again.
    /// </summary>
    private readonly string? _locale = Environment.GetEnvironmentVariable("LC_ALL");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("LC_ALL", _locale);
        _folder.Dispose();
    }

    [Theory]
    [InlineData("it_IT.UTF-8", "Italian")]
    [InlineData("pl_PL.UTF-8", "Polish")]
    [InlineData("tr_TR", "Turkish")]
    [InlineData("id_ID.UTF-8", "Indonesian")]
    [InlineData("ar_EG.UTF-8@latin", "Arabic")]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("pt_BR", "Portuguese")]
    [InlineData("C.UTF-8", "English")]
    public void The_language_is_named_after_the_system_locale(string locale, string language)
    {
        Environment.SetEnvironmentVariable("LC_ALL", locale);

        Assert.Equal(language, DesktopFacts.Gather(_folder.Path, _folder["data"]).Language);
    }
}
