namespace Skylane.Game.Languages;

/// <summary>Which text of a table a label shows (one of its properties).</summary>
public delegate string TextPick(GameTexts texts);
