namespace Tovin.Date;

/// <summary>Calendar-date comparisons.</summary>
public static class DateUtils
{
    /// <summary>Year, month and day are equal; times and kinds are ignored.</summary>
    public static bool IsSameDate(DateTime dateTime1, DateTime dateTime2) =>
        dateTime1.Year == dateTime2.Year && dateTime1.Month == dateTime2.Month && dateTime1.Day == dateTime2.Day;
}
