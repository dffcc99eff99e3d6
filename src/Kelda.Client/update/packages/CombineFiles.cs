using System.Buffers.Binary;
using System.Text;

namespace KeldaClient;

/// <summary>
/// The ".aio" archive of a package: a count, then for each file the length and UTF-8 of its name and the length and bytes of
/// its data. Numbers are 32 bits, little-endian.
/// </summary>
public static partial class CombineFiles
{
    private const int BufferSize = 10240;
    private const int LongestName = 4096;

    /// <summary>How far the last <see cref="Split"/> has come, from 0 to 1.</summary>
    public static float GetCompressCount() => Engine.Current.Module<LastSplit>().Progress;

    /// <param name="files">Relative to <paramref name="baseDir"/>.</param>
    public static void Combine(string baseDir, string[] files, string outputPath)
    {
        FileUtility.CreateFileDirectory(outputPath);
        using var output = new BinaryWriter(File.Create(outputPath));
        output.Write(files.Length);
        foreach (string name in files)
        {
            string path = Path.Join(baseDir, name);
            using FileStream input = File.Exists(path) ? File.OpenRead(path) : throw new FileNotFoundException(name, name);
            output.Write(Encoding.UTF8.GetByteCount(name));
            output.Write(Encoding.UTF8.GetBytes(name));
            output.Write(checked((int)input.Length));
            input.CopyTo(output.BaseStream, BufferSize);
        }
    }

    /// <summary>Extracts and registers the files of a complete archive. A failure is logged; the files before it stay.</summary>
    public static bool Split(string inputPath, string baseDir)
    {
        Debugger.Log("static split begin");
        LastSplit last = Engine.Current.Module<LastSplit>();
        try
        {
            last.Progress = 0;
            Extract(inputPath, baseDir, progress => last.Progress = progress, waitForMore: _ => false);
            Debugger.Log("static split End");
            return true;
        }
        catch (Exception failure) when (IsSplitFailure(failure))
        {
            Debugger.LogError($"split thread error:{failure}");
            return false;
        }
    }

    private static bool IsSplitFailure(Exception failure) =>
        FileUtility.IsFileFailure(failure) || failure is InvalidDataException;

    /// <param name="waitForMore">Given the offset at which the archive ends for now; false if nothing more will come.</param>
    private static void Extract(string inputPath, string baseDir, Action<float> report, Func<long, bool> waitForMore)
    {
        using var archive = new FileStream(inputPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Debugger.Log($"inputPath: {inputPath}is Exist");
        FileUtility.CreateDirectory(baseDir);
        byte[] buffer = new byte[BufferSize];
        int count = ReadInt(int.MaxValue);
        for (int i = 0; i < count; i++)
        {
            string name = SaveName.Checked(Encoding.UTF8.GetString(Read(ReadInt(LongestName), "a name")));

            // Beside the archive, so that an entry that is cut short never replaces an installed file.
            string draft = inputPath + ".entry";
            using (FileStream file = File.Create(draft))
            {
                for (int left = ReadInt(int.MaxValue); left > 0; left -= BufferSize)
                    file.Write(Read(Math.Min(left, BufferSize), name));
            }

            string md5 = ShortMd5.OfFile(draft);
            FileUtility.MoveOver(draft, Path.Join(baseDir, name));
            BundleFileManager.AddHashSet(name);
            AutoSaveDict.SetString(name, md5);
            report((i + 1f) / count);
        }

        report(1);

        int ReadInt(int greatest) => BinaryPrimitives.ReadInt32LittleEndian(Read(sizeof(int), "int value")) is var value
            && value >= 0 && value <= greatest
                ? value
                : throw new InvalidDataException($"{value} is not a count or a length.");

        Span<byte> Read(int length, string what)
        {
            for (int filled = 0; filled < length;)
            {
                int read = archive.Read(buffer, filled, length - filled);
                if (read == 0 && !waitForMore(archive.Position))
                    throw new EndOfStreamException("can not read " + what);

                filled += read;
            }

            return buffer.AsSpan(0, length);
        }
    }

    /// <summary>The progress of an engine's last split, which runs on a thread of a download.</summary>
    private sealed class LastSplit
    {
        private float _progress;

        public float Progress
        {
            get => Volatile.Read(ref _progress);
            set => Volatile.Write(ref _progress, value);
        }
    }
}
