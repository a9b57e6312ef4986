using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;

namespace FridgeStock.Game.Content.Texts;

/// <summary>One language the game is written in: its two-letter code, the system language it is shown for and its table of texts.</summary>
/// <param name="Name">Its name in the code, as the settings panel's choice of it is named ("Settings" + Name).</param>
/// <param name="NameKey">The key under which every table names it, the caption of that choice.</param>
public sealed record GameLanguage(string Code, string Name, SystemLanguage Language, TextTable Texts, string NameKey);
