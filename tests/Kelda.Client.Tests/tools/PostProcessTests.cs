/*
 * Tests how XCodePostProcess edits an info.plist and how PropertyList reads and writes such lists.
 * The editing tests put a file into the game's folder, call EditInfoPlist with Ids, then check the
 * text or parse it again, and TakeFaults gives what was logged. The parsing tests pass texts
 * straight to PropertyList.Parse, where damage has to come out as a FormatException that names the
 * line.
 */
namespace KeldaClient.Tests;

public sealed class PostProcessTests : IDisposable
{
    /// <summary>
    /// Has one element on a line and the closing dict and plist tags on lines of their own, the
    /// layout that the edit by lines depends on.
    /// </summary>
    private const string Standard = """
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist SYSTEM "plist.dtd">
        <plist version="1.0">
        <dict>
        	<key>CFBundleDevelopmentRegion</key>
        	<string>en</string>
        	<key>CFBundleIdentifier</key>
        	<string>com.kelda.client</string>
        	<key>UIApplicationExitsOnSuspend</key>
        	<false/>
        	<key>UIRequiredDeviceCapabilities</key>
        	<array>
        		<string>arm64</string>
        	</array>
        	<key>CFBundleVersion</key>
        	<integer>12</integer>
        </dict>
        </plist>

        """;

    private static readonly ServiceAppIds Ids = new()
    {
        PaymentAppId = "2021001122334455",
        QQAppId = 1104567890,
        WeChatAppId = "a1b2c3d4e5f60718",
        WeiboAppKey = "3141592653",
        FacebookAppId = "271828182845904",
        KakaoAppKey = "0123456789abcdef0123456789abcdef",
        RenrenSampleScheme = "rm226427com.kelda.sample",
    };

    private readonly TestEngine _game = new();

    private string PlistPath => _game.Folder["info.plist"];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_standard_list_gains_the_url_types_and_queried_schemes_as_its_last_members_and_loses_exit_on_suspend()
    {
        File.WriteAllText(PlistPath, Standard);
        XCodePostProcess.EditInfoPlist(_game.Folder.Path, Ids);

        string[] lines = File.ReadAllLines(PlistPath);
        // The closing tags are still the last two lines, so the new members went in before them
        // and not after.
        Assert.Equal(["</dict>", "</plist>"], lines[^2..]);
        var root = (OrderedDictionary<string, object>)PropertyList.Parse(File.ReadAllText(PlistPath));
        Assert.Equal(
            ["CFBundleDevelopmentRegion", "CFBundleIdentifier", "UIRequiredDeviceCapabilities", "CFBundleVersion",
                "CFBundleURLTypes", "LSApplicationQueriesSchemes"],
            root.Keys);
        Assert.Equal(12L, root["CFBundleVersion"]);

        string[][] urlTypes = [.. ((List<object>)root["CFBundleURLTypes"]).Select(type =>
            ((List<object>)((OrderedDictionary<string, object>)type)["CFBundleURLSchemes"]).Cast<string>().ToArray())];
        // The QQ id is used in two forms: 1104567890 is 41D65E52 in hexadecimal, after "QQ", and
        // stays decimal after "tencent".
        Assert.Equal(
            [["ap2021001122334455"], ["QQ41D65E52", "wxa1b2c3d4e5f60718", "wb3141592653", "tencent1104567890"], ["fb271828182845904"]],
            urlTypes);

        string[] queried = [.. ((List<object>)root["LSApplicationQueriesSchemes"]).Cast<string>()];
        // One scheme is listed twice, hence 39 entries but 38 different ones.
        Assert.Equal(39, queried.Length);
        Assert.Equal(38, queried.Distinct().Count());
        Assert.Equal(("mqqopensdkapiV4", "weixin"), (queried[0], queried[^1]));
        Assert.Contains("kakao0123456789abcdef0123456789abcdef", queried);
        Assert.Contains("rm226427com.kelda.sample", queried);
        Assert.Empty(_game.TakeFaults());
    }

    [Fact]
    public void Of_a_key_given_twice_only_the_later_goes_with_the_line_after_it()
    {
        // The earlier key has the value false and the added one true, so what is left tells which
        // of the two was removed.
        string twice = Standard.Replace("<key>CFBundleVersion</key>", "<key>UIApplicationExitsOnSuspend</key>\n\t<true/>\n\t<key>CFBundleVersion</key>");
        File.WriteAllText(PlistPath, twice);
        XCodePostProcess.EditInfoPlist(_game.Folder.Path, Ids);

        string edited = File.ReadAllText(PlistPath);
        Assert.Contains("<key>UIApplicationExitsOnSuspend</key>\n\t<false/>", edited);
        Assert.DoesNotContain("<true/>", edited);
    }

    [Fact]
    public void A_missing_list_is_logged_once_and_an_empty_file_is_saved_in_its_place()
    {
        XCodePostProcess.EditInfoPlist(_game.Folder.Path, Ids);

        // One log entry, made of the path and the message, and no exception. The edit still saves,
        // which creates an empty file.
        Assert.Equal([PlistPath + "路径下文件不存在"], _game.TakeFaults());
        Assert.Equal("", File.ReadAllText(PlistPath));
    }

    /// <summary>
    /// The first list is never closed. The others are well formed, but have their closing tags on
    /// one line, or share it with other elements, so there is no line to insert before. The file
    /// must stay the same to the letter.
    /// </summary>
    [Theory]
    [InlineData("<plist version=\"1.0\">\n<dict>\n\t<key>CFBundleVersion</key>\n\t<integer>12</integer>\n")]
    [InlineData("<plist version=\"1.0\"><dict><key>A</key><string>x</string></dict></plist>\n")]
    [InlineData("<plist version=\"1.0\">\n<dict><key>A</key><string>x</string>\n</dict></plist>\n")]
    public void A_damaged_list_or_one_whose_lines_leave_no_place_for_the_schemes_is_logged_once_and_left_as_it_was(string text)
    {
        File.WriteAllText(PlistPath, text);
        XCodePostProcess.EditInfoPlist(_game.Folder.Path, Ids);

        Assert.Single(_game.TakeFaults(), fault => fault.StartsWith("PostProcess: " + PlistPath, StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(PlistPath));
    }

    [Fact]
    public void Every_kind_of_value_is_read_from_a_list_written_by_hand_and_texts_are_written_escaped()
    {
        const string Text = """
            <?xml version="1.0" encoding="UTF-8"?>
            <plist version="1.0">
            <dict>
            	<key>text</key>
            	<string>a &lt; b &amp; c &gt; d</string>
            	<key>whole</key>
            	<integer> -42 </integer>
            	<key>real</key>
            	<real>0.1</real>
            	<key>yes</key>
            	<true/>
            	<key>no</key>
            	<false/>
            	<key>when</key>
            	<date>2026-12-29T11:20:00Z</date>
            	<key>bytes</key>
            	<data>
            	AAH+
            	/w==
            	</data>
            	<key>list</key>
            	<array>
            		<string>one</string>
            		<array/>
            		<dict/>
            	</array>
            </dict>
            </plist>
            """;

        var read = (OrderedDictionary<string, object>)PropertyList.Parse(Text);

        // The keys come back in the order of the file, which the reader has to keep so that an
        // edit does not shuffle the list.
        Assert.Equal(["text", "whole", "real", "yes", "no", "when", "bytes", "list"], read.Keys);
        Assert.Equal(
            ["a < b & c > d", -42L, 0.1, true, false, new DateTime(2026, 12, 29, 11, 20, 0, DateTimeKind.Utc)],
            read.Values.Take(6));
        // Equality of DateTime ignores the kind, so the comparison above would also pass for a
        // local time.
        Assert.Equal(DateTimeKind.Utc, ((DateTime)read["when"]).Kind);
        // The Base64 text is split over two lines with tabs, which the reader must skip: AAH+
        // gives 0, 1, 254 and /w== gives 255.
        Assert.Equal([0, 1, 254, 255], (byte[])read["bytes"]);
        var list = (List<object>)read["list"];
        Assert.Equal(("one", 0, 0), (list[0], ((List<object>)list[1]).Count, ((OrderedDictionary<string, object>)list[2]).Count));

        // The depth 1 indents the member by one tab and its children by two. Both key and text are
        // escaped, and no line break follows the last tag.
        Assert.Equal(
            "\t<key>a&amp;b</key>\n\t<array>\n\t\t<string>x &lt;y&gt;</string>\n\t</array>",
            PropertyList.WriteMember("a&b", new List<object> { "x <y>" }, 1, "\n"));
    }

    [Theory]
    [InlineData("<array>", "</array>")]
    [InlineData("<dict><key>a</key>", "</dict>")]
    public void A_list_nested_deeper_than_any_real_one_is_damage_and_not_a_crash(string open, string close)
    {
        string Nested(string tag) => string.Concat(Enumerable.Repeat(tag, 20_000));
        string text = $"<plist>\n{Nested(open)}<true/>{Nested(close)}</plist>";

        FormatException damage = Assert.Throws<FormatException>(() => PropertyList.Parse(text));
        Assert.Equal("Line 2: The values are nested more than 256 deep.", damage.Message);
    }

    /// <summary>
    /// Past the bound the reader stops where it is, so neither the rest of the text nor any element nested too deep, value or
    /// not, is ever read: here the text never closes, which would have been the damage told had the reader gone on.
    /// </summary>
    [Theory]
    [InlineData("<array>")]
    [InlineData("<dict><key>a</key>")]
    [InlineData("<key>")]
    [InlineData("<truing>\n<key>e</key>")]
    public void Nesting_past_the_bound_is_refused_where_it_passes_it(string open)
    {
        string text = $"<plist>\n{string.Concat(Enumerable.Repeat(open, 20_000))}";

        FormatException damage = Assert.Throws<FormatException>(() => PropertyList.Parse(text));
        Assert.Matches(@"^Line \d+: The values are nested more than 256 deep\.$", damage.Message);
    }

    /// <summary>
    /// Covers a key without a value, a text where a key belongs, a bad number, an unknown element,
    /// content inside true, two root values, a missing plist element, an unclosed one and a
    /// declared entity. A DOCTYPE without declarations is accepted, as Standard shows. Throws wants
    /// exactly FormatException, so an exception of an XML library passing through would fail the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("<plist><dict><key>A</key></dict></plist>")]
    [InlineData("<plist><dict><string>A</string><string>B</string></dict></plist>")]
    [InlineData("<plist><integer>twelve</integer></plist>")]
    [InlineData("<plist><set/></plist>")]
    [InlineData("<plist><true>yes</true></plist>")]
    [InlineData("<plist><string>A</string><string>B</string></plist>")]
    [InlineData("<dict/>")]
    [InlineData("<plist><string>A</string>")]
    [InlineData("<!DOCTYPE plist [<!ENTITY a SYSTEM \"file:///etc/passwd\">]><plist><string>&a;</string></plist>")]
    public void Damage_is_told_by_line_rather_than_read_past(string text) =>
        Assert.Throws<FormatException>(() => PropertyList.Parse(text));
}
