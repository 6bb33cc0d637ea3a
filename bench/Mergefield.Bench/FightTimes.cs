namespace Mergefield.Bench;

/// <summary>The times and bytes of fight frames, kept in a list sized up front so that keeping them allocates nothing.</summary>
internal sealed class FightTimes(int capacity)
{
    private readonly List<double> _ms = new(capacity);
    private double _total;

    public int Frames => _ms.Count;
    public long Bytes { get; private set; }
    public double Worst { get; private set; }
    public double TicksPerSecond => _ms.Count / (_total / 1000.0);

    public void Add(double ms, long bytes)
    {
        _ms.Add(ms);
        _total += ms;
        Bytes += bytes;
        Worst = Math.Max(Worst, ms);
    }

    public double Percentile(double share)
    {
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }
}
