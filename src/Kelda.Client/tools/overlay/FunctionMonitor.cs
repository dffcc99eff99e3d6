using System.Globalization;

namespace KeldaClient;

/// <summary>
/// Times a number of calls of a delegate and logs their total, with on-screen controls that start a measurement of one call
/// or of the number typed beside them.
/// </summary>
public sealed class FunctionMonitor : Behaviour, IImmediateDrawer
{
    public delegate void VoidDelegate();

    /// <summary>The monitor that woke last.</summary>
    public static FunctionMonitor? Instance
    {
        get => Engine.Current.Module<Latest>().Monitor.OrNull();
        set => Engine.Current.Module<Latest>().Monitor = value;
    }

    public int mRecordNum;

    public int mIndex;

    /// <summary>The count typed on screen.</summary>
    public string mInput = "1";

    /// <summary>Real seconds since start-up, as the last measured call began.</summary>
    public float timeStart;

    /// <summary>Real seconds since start-up, as the last measured call ended.</summary>
    public float timeEnd;

    /// <summary>Seconds of all the measured calls together.</summary>
    public float timeTotal;

    /// <summary>Starts over, dropping a measurement under way.</summary>
    public void StartRecord(int count)
    {
        Debugger.Log("StartRecord: " + count.ToString(CultureInfo.InvariantCulture));
        mRecordNum = count;
        (mIndex, timeStart, timeEnd, timeTotal) = (0, 0, 0, 0);
    }

    /// <summary>Calls the delegate, and times it while a measurement wants more calls.</summary>
    public void CallFunction(VoidDelegate function)
    {
        if (!InMonitor())
        {
            function();
            return;
        }

        timeStart = Time.Real;
        function();
        timeEnd = Time.Real;
        timeTotal += timeEnd - timeStart;
        CountCall();
    }

    /// <summary>Counts a call that is not timed.</summary>
    public void AddRecord()
    {
        if (InMonitor())
            CountCall();
    }

    public bool InMonitor() => mIndex < mRecordNum;

    /// <summary>Logs the measurement and clears it.</summary>
    public void EndMonitor()
    {
        Debugger.Log(FormattableString.Invariant($"RecordNum: {mRecordNum} Time cost: {timeTotal}"));
        (mRecordNum, mIndex, timeStart, timeEnd, timeTotal) = (0, 0, 0, 0, 0);
    }

    void IImmediateDrawer.OnImmediate()
    {
        int width = Screen.Width;
        if (Immediate.Button(new Rect(width - 200, 100, 100, 50), "Record-One"))
            StartRecord(1);

        mInput = Immediate.TextField(new Rect(width - 150, 150, 50, 50), mInput);
        if (Immediate.Button(new Rect(width - 250, 150, 100, 50), "Record")
            && int.TryParse(mInput, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
            StartRecord(count);
    }

    protected override void OnCreated() => Instance = this;

    private void CountCall()
    {
        mIndex++;
        if (mIndex == mRecordNum)
            EndMonitor();
    }

    private sealed class Latest
    {
        public FunctionMonitor? Monitor;
    }
}
