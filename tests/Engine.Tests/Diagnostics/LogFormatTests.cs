using FridgeStock.Engine.Diagnostics;

namespace FridgeStock.Engine.Tests.Diagnostics;

public sealed class LogFormatTests
{
    [Theory]
    [InlineData(LogLevel.Warning, "placement 'nat\u200B' has no record", "warning: placement 'nat\\u200B' has no record")]
    [InlineData(LogLevel.Error, "key '\u202Etan' from the host\0", "error: key '\\u202Etan' from the host\\u0000")]
    [InlineData(LogLevel.Info, "two\nlines", "two\nlines")]
    public void A_line_for_people_shows_what_they_could_not_see_as_escapes(LogLevel level, string text, string shown) =>
        Assert.Equal(shown, Log.Format(new LogLine(level, text, 0)));
}
