/*
 * Runs UnitText.TryParse over a table of texts in which a null unit means the text must be
 * refused, so one theory covers both outcomes.
 */
using NUVAdManager;

namespace FridgeStock.Game.Tests.Ads;

/// <summary>The unit a native callback names: decimal digits with an optional sign, nothing around them.</summary>
public sealed class UnitTextTests
{
    /// <summary>
    /// The refused rows include values one past either end of int, and texts a lenient parser might
    /// accept, such as a trailing NUL, surrounding spaces or non-ASCII digits.
    /// </summary>
    public static TheoryData<string?, int?> Cases => new()
    {
        { "7", 7 },
        { "-7", -7 },
        { "+7", 7 },
        { "03", 3 },
        { "2147483647", int.MaxValue },
        { "-2147483648", int.MinValue },
        { "7\0", null },
        { "\07", null },
        { " 7", null },
        { "7 ", null },
        { "7\n", null },
        { "", null },
        { null, null },
        { "-", null },
        { "+-7", null },
        { "2147483648", null },
        { "-2147483649", null },
        { "99999999999999999999", null },
        { "\u0667", null },
        { "７", null },
        { "7a", null },
        { "0x7", null },
        { "7\u200B", null },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Only_digits_with_an_optional_sign_name_a_unit(string? text, int? unit)
    {
        Assert.Equal(unit is not null, UnitText.TryParse(text, out var parsed));
        if (unit is { } u) Assert.Equal(u, parsed);
    }
}
