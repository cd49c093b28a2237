using Skylane.Game.Content.Art;

namespace Skylane.Game.Stages;

/// <summary>Paints a world's emblem centred at (<paramref name="cx"/>, <paramref name="cy"/>), <paramref name="k"/> times its size, outlines <paramref name="line"/> wide.</summary>
public delegate void EmblemPainter(Painter p, StagePalette palette, float cx, float cy, float k, float line);
