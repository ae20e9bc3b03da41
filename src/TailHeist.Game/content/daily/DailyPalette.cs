using TailHeist.Engine;

namespace TailHeist.Game.Content;

/// <summary>The colours of a day's arena: its theme, the colours of its fixed obstacles and those of its crates, barrels and balls.</summary>
internal sealed record DailyPalette(string Word, LevelTheme Theme, IReadOnlyList<Rgba> Fixed, Rgba Crate, Rgba Barrel, Rgba Ball);
