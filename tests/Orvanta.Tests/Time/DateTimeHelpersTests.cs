/*
 * Checks that DateTimeHelpers writes times as UTC text of one fixed pattern and reads back that
 * pattern only, whatever the culture or the kind of the DateTime.
 */
using System.Globalization;
using Orvanta;

namespace Orvanta.Tests.Time;

public sealed class DateTimeHelpersTests
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("th-TH")]
    [InlineData("de-DE")]
    public void Times_round_trip_in_the_same_text_under_any_culture(string culture)
    {
        // The culture belongs to the thread, which other tests may reuse, so it is restored even
        // when an assertion fails. Some of these cultures default to non-Gregorian calendars,
        // which would change the year if the current culture were used.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            var time = new DateTime(2026, 3, 7, 9, 4, 59, DateTimeKind.Utc);
            var text = DateTimeHelpers.ToUniversalSortableString(time);

            Assert.Equal("2026-03-07 09:04:59Z", text);
            var back = DateTimeHelpers.ParseUniversalSortableString(text);
            Assert.Equal(time, back);
            // DateTime equality ignores Kind, so it needs its own check.
            Assert.Equal(DateTimeKind.Utc, back.Kind);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void A_local_reading_is_written_as_universal_time()
    {
        var local = new DateTime(2026, 3, 7, 9, 4, 59, DateTimeKind.Local);

        Assert.Equal(local.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss") + "Z", DateTimeHelpers.ToUniversalSortableString(local));
    }

    /// <summary>
    /// Each text breaks one rule, such as a missing or lowercase Z, a T separator, a fraction or a
    /// day that does not exist.
    /// </summary>
    [Theory]
    [InlineData("2026-03-07 09:04:59")]
    [InlineData("2026-03-07T09:04:59Z")]
    [InlineData("2026-03-07 09:04:59.123Z")]
    [InlineData("2026-03-07 09:04:59z")]
    [InlineData("07/03/2026 09:04:59")]
    [InlineData("")]
    [InlineData("2026-02-30 09:04:59Z")]
    public void Anything_but_the_exact_pattern_fails(string text)
    {
        Assert.Throws<FormatException>(() => DateTimeHelpers.ParseUniversalSortableString(text));
        Assert.False(DateTimeHelpers.TryParseUniversalSortableString(text, out _));
    }
}
