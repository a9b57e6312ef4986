namespace FridgeStock.Population;

/// <summary>The options of a single run that every player of a population is played with, as the command line gives them.</summary>
/// <param name="Language">The language code passed on, so every player (and a replay) sees the same texts.</param>
/// <param name="RecordsDir">--records as given, or null for the shipped records.</param>
/// <param name="FixedDt">--fixed-dt, or null.</param>
/// <param name="AdAutoClose">--ad-autoclose, or null.</param>
internal sealed record PlayOptions(string Channel, float Minutes, float AdFail, string Language, string? RecordsDir, float? FixedDt, float? AdAutoClose);
