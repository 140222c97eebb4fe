namespace Quillmoor.Bench;

/// <summary>Processor time used so far by the whole process and by the calling thread, in milliseconds.</summary>
public readonly record struct ProcessCpu(double Process, double MainThread)
{
    public static ProcessCpu Read()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return new ProcessCpu(self.TotalProcessorTime.TotalMilliseconds, ThreadMilliseconds());
    }

    public static ProcessCpu operator -(ProcessCpu a, ProcessCpu b) => new(a.Process - b.Process, a.MainThread - b.MainThread);

    // Linux keeps each thread's time on a processor, in nanoseconds, as the first field of its schedstat.
    private static double ThreadMilliseconds()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            var end = text.IndexOf(' ');
            return long.Parse(end < 0 ? text : text[..end], System.Globalization.CultureInfo.InvariantCulture) / 1e6;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }
}
