/// <summary>The endless run of the day: every player who starts endless on the same UTC date gets the same levels.</summary>
public static class DailySeed
{
    /// <summary>The date written as a number, yyyymmdd (20270104 for 4 January 2027).</summary>
    public static int For(DateOnly utcDate) => utcDate.Year * 10_000 + utcDate.Month * 100 + utcDate.Day;
}
