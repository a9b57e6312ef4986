using FridgeStock.Engine.Platform;
using FridgeStock.Engine.Text;

namespace FridgeStock.Game.Content.Texts;

/// <summary>One language the game is written in: its two-letter code, the system language it is shown for and its table of texts.</summary>
public sealed record GameLanguage(string Code, SystemLanguage Language, TextTable Texts);
