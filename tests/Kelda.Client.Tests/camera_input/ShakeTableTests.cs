/*
 * Parses a damaged camera shake table and checks which record and values survive, then parses the
 * written text again for a round trip.
 */
namespace KeldaClient.Tests;

public sealed class ShakeTableTests : ScriptTest
{
    [Fact]
    public void The_table_skips_malformed_lines_and_unfinished_records_and_reads_what_it_writes()
    {
        // Record 4 keeps its defaults for the bad speed, decay and shakeAmount. Record 7 is lost,
        // because index:x arrives before its timeScale.
        List<CameraShakeData> records = CameraShakeData.ParseTable(
            "speed:1\n\tindex:4\r\n name: big \r\nspeed:fast\ndecay\nshakeAmount:1|2\nrotationAmount:1|2.5|3\n"
            + "timeScale:0\ndistance:2\nindex:7\nspeed:9\nindex:x\ntimeScale:1");

        const string Written = """
            index:4
            cameraTags:
            name: big
            shakeType:
            numOfShakes:0
            shakeAmount:0.5|0.5|0.5
            rotationAmount:1|2.5|3
            distance:2
            speed:50
            decay:0.2
            guiShakeModifier:1
            timeScale:0

            """;
        Assert.Equal(Written, Assert.Single(records).Serialize());
        Assert.Equal(Written, Assert.Single(CameraShakeData.ParseTable(Written)).Serialize());
    }
}
