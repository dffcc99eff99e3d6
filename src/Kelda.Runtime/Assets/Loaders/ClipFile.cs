using System.Runtime.InteropServices;

namespace Kelda.Runtime;

/// <summary>The stored form of a clip that comes from a model, whose many keys would be slow to read as text.</summary>
internal static class ClipFile
{
    public static byte[] Write(AnimationClip clip)
    {
        var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write(clip.Loop);
        writer.Write(clip.Events.Length);
        foreach (ClipEvent clipEvent in clip.Events)
        {
            writer.Write(clipEvent.Time);
            writer.Write(clipEvent.Function);
            writer.Write(clipEvent.Text);
        }

        writer.Write(clip.Tracks.Length);
        foreach (ClipTrack track in clip.Tracks)
        {
            writer.Write(track.Path);
            writer.Write(track.Member);
            writer.Write((byte)track.Interpolation);
            WriteNumbers(writer, track.Times);
            WriteNumbers(writer, track.Values);
        }

        return file.ToArray();
    }

    /// <exception cref="InvalidDataException">The data is cut short, or announces more than it holds.</exception>
    public static AnimationClip Read(byte[] data)
    {
        using var reader = new BinaryReader(new MemoryStream(data));
        try
        {
            return new AnimationClip { Loop = reader.ReadBoolean(), Events = ReadAll(ReadEvent), Tracks = ReadAll(ReadTrack) };
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("The clip ends before its last key.");
        }
        catch (Exception damage) when (damage is FormatException or IOException)
        {
            // The reader tells a name length too long for its encoding by the one, and a negative length by the other.
            throw new InvalidDataException("The length of one of the clip's names is damaged.");
        }

        // Each event and track takes at least a byte.
        T[] ReadAll<T>(Func<T> read) => [.. Enumerable.Range(0, Count(reader, 1)).Select(_ => read())];

        ClipEvent ReadEvent() => new() { Time = reader.ReadSingle(), Function = reader.ReadString(), Text = reader.ReadString() };

        ClipTrack ReadTrack() => new()
        {
            Path = reader.ReadString(),
            Member = reader.ReadString(),
            Interpolation = (Interpolation)reader.ReadByte(),
            Times = ReadNumbers(reader),
            Values = ReadNumbers(reader),
        };
    }

    private static void WriteNumbers(BinaryWriter writer, float[] numbers)
    {
        writer.Write(numbers.Length);
        writer.Write(MemoryMarshal.AsBytes<float>(numbers));
    }

    private static float[] ReadNumbers(BinaryReader reader)
    {
        float[] numbers = new float[Count(reader, sizeof(float))];
        reader.ReadExactly(MemoryMarshal.AsBytes(numbers.AsSpan()));
        return numbers;
    }

    /// <summary>A count that the rest of the data can hold, at the least number of bytes for each item.</summary>
    private static int Count(BinaryReader reader, int leastBytes)
    {
        int count = reader.ReadInt32();
        long rest = reader.BaseStream.Length - reader.BaseStream.Position;
        return count >= 0 && count <= rest / leastBytes
            ? count
            : throw new InvalidDataException($"The clip announces {count} items in its last {rest} bytes.");
    }
}
