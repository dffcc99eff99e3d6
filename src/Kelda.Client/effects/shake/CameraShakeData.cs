/*
 * Reads camera shake records from a text table, writes a record back in the same form, and turns
 * one into the settings that CameraShake runs on. ParseTable opens a record at an "index" line,
 * lets the matching entry of Keys fill one field from each later line, and adds the record to the
 * result at its "timeScale" line. ParseNumber and ParseVector reject bad values with a
 * FormatException, which ParseTable catches so that reading goes on.
 */
using System.Globalization;

namespace KeldaClient;

/// <summary>One record of the shake table: lines of "key:value", from "index" to "timeScale".</summary>
public sealed class CameraShakeData
{
    public int m_Index;
    public string? m_Name;
    public List<string> m_CameraTags = [];
    public string? m_ShakeType;
    public int m_NumOfShakes;
    /// <summary>
    /// This and the other starting values stand when a record's line is missing or malformed,
    /// because a field is assigned only after its value has parsed.
    /// </summary>
    public Vector3 m_ShakeAmount = new(0.5f);
    public Vector3 m_RotationAmount = new(0.5f);
    public float m_Distance = 0.1f;
    /// <summary>
    /// Radians a second: CameraShake divides by a full turn, so 50 gives about 7.96 swings a
    /// second.
    /// </summary>
    public float m_Speed = 50;
    /// <summary>
    /// The share of the reach lost with each whole swing: 0.2 leaves 1, then 0.8, then 0.64 of it.
    /// </summary>
    public float m_Decay = 0.2f;
    public float m_GuiShakeModifier = 1;
    public int m_MultiplyByTimeScale = 1;

    /// <summary>A line is known by how it starts, and the first key that fits counts.</summary>
    private static readonly (string Key, Action<CameraShakeData, string> Read)[] Keys =
    [
        ("index", (record, value) => record.m_Index = int.Parse(value)),
        ("name", (record, value) => record.m_Name = value),
        ("cameraTags", (record, value) => record.m_CameraTags = [.. value.Split('|')]),
        ("shakeType", (record, value) => record.m_ShakeType = value),
        ("numOfShakes", (record, value) => record.m_NumOfShakes = int.Parse(value)),
        ("shakeAmount", (record, value) => record.m_ShakeAmount = ParseVector(value)),
        ("rotationAmount", (record, value) => record.m_RotationAmount = ParseVector(value)),
        ("distance", (record, value) => record.m_Distance = ParseNumber(value)),
        ("speed", (record, value) => record.m_Speed = ParseNumber(value)),
        ("decay", (record, value) => record.m_Decay = ParseNumber(value)),
        ("guiShakeModifier", (record, value) => record.m_GuiShakeModifier = ParseNumber(value)),
        ("timeScale", (record, value) => record.m_MultiplyByTimeScale = int.Parse(value)),
    ];

    /// <summary>The complete records of a table, in its order. A malformed line is logged and skipped.</summary>
    public static List<CameraShakeData> ParseTable(string text)
    {
        var records = new List<CameraShakeData>();
        CameraShakeData? record = null;
        foreach (string line in text.Split('\n').Select(line => line.TrimEnd(' ', '\r', '\t').TrimStart(' ', '\t')))
        {
            (string? key, Action<CameraShakeData, string> read) =
                Array.Find(Keys, known => line.StartsWith(known.Key, StringComparison.Ordinal));
            // An earlier record still without a good "timeScale" line is dropped here, since only
            // that line adds to the list.
            if (key == "index")
                record = new CameraShakeData();

            // Array.Find gives a null key for blank and unknown lines.
            if (key is null || record is null)
                continue;

            try
            {
                // Takes the text between the first two colons, so "name:a:b" gives "a"; a line
                // without a colon throws.
                read(record, line.Split(':') is [_, string value, ..] ? value : throw new FormatException());
                if (key == "timeScale")
                    records.Add(record);
            }
            catch (Exception problem) when (problem is FormatException or OverflowException)
            {
                Debugger.LogError($"AnimationCurveInfo has a malformed line: {line}");

                // Without a number, the lines that follow belong to no record.
                if (key == "index")
                    record = null;
            }
        }

        return records;
    }

    /// <summary>
    /// ParseTable needs "index" first and "timeScale" last. G7 keeps seven significant digits, so a
    /// number may come back slightly changed.
    /// </summary>
    public string Serialize() => $"""
        index:{m_Index}
        cameraTags:{string.Join('|', m_CameraTags)}
        name:{m_Name}
        shakeType:{m_ShakeType}
        numOfShakes:{m_NumOfShakes}
        shakeAmount:{m_ShakeAmount.X:G7}|{m_ShakeAmount.Y:G7}|{m_ShakeAmount.Z:G7}
        rotationAmount:{m_RotationAmount.X:G7}|{m_RotationAmount.Y:G7}|{m_RotationAmount.Z:G7}
        distance:{m_Distance:G7}
        speed:{m_Speed:G7}
        decay:{m_Decay:G7}
        guiShakeModifier:{m_GuiShakeModifier:G7}
        timeScale:{m_MultiplyByTimeScale}

        """;

    /// <summary>
    /// A type other than exactly "CameraMatrix", null included, becomes LocalPosition.
    /// </summary>
    internal ShakeSettings ToSettings() => new()
    {
        Type = m_ShakeType == "CameraMatrix" ? ShakeType.CameraMatrix : ShakeType.LocalPosition,
        NumberOfShakes = m_NumOfShakes,
        ShakeAmount = m_ShakeAmount,
        RotationAmount = m_RotationAmount,
        Distance = m_Distance,
        Speed = m_Speed,
        Decay = m_Decay,
        GuiShakeModifier = m_GuiShakeModifier,
        FollowsTimeScale = m_MultiplyByTimeScale != 0,
    };

    /// <summary>
    /// float.Parse can return NaN or infinity without throwing, so both are turned into malformed
    /// input here.
    /// </summary>
    private static float ParseNumber(string text) =>
        float.Parse(text, NumberStyles.Float) is var number && float.IsFinite(number) ? number : throw new FormatException();

    /// <summary>
    /// Needs exactly three parts: "0.5|0|1" is read, while "0.5|0" throws.
    /// </summary>
    private static Vector3 ParseVector(string text) => text.Split('|') is [string x, string y, string z]
        ? new Vector3(ParseNumber(x), ParseNumber(y), ParseNumber(z))
        : throw new FormatException();
}
