namespace IronRep.Game.Progress;

/// <summary>Which of the last days a time falls on, by the player's calendar: 0 is the oldest shown day, count − 1 today, −1 outside.</summary>
public readonly struct DayIndex
{
    private readonly long today;
    private readonly long utc_offset_ticks;
    public readonly int count;

    public DayIndex(DateTime now, TimeSpan utc_offset, int count)
    {
        utc_offset_ticks = utc_offset.Ticks;
        today = (now.Ticks + utc_offset_ticks) / TimeSpan.TicksPerDay;
        this.count = count;
    }

    /// <summary>The days of the local calendar at <paramref name="now"/>.</summary>
    public static DayIndex Local(DateTime now, int count) => new(now, TimeZoneInfo.Local.GetUtcOffset(now), count);

    public int Of(DateTime time)
    {
        var back = today - (time.Ticks + utc_offset_ticks) / TimeSpan.TicksPerDay;
        return back < 0 || back >= count ? -1 : count - 1 - (int)back;
    }
}
