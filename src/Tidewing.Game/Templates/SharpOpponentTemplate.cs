using Tidewing.Engine.Core;
using Tidewing.Game.Opponent.Sharp;

namespace Tidewing.Game.Templates;

/// <summary>A computer opponent of the sharp style: one object with its <see cref="SharpAI"/>.</summary>
public static class SharpOpponentTemplate
{
    public static ObjectTemplate Create() => new("Sharp Opponent", root => root.Add<SharpAI>());
}
