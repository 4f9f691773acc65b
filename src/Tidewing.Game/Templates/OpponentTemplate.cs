using Tidewing.Engine.Core;
using Tidewing.Game.Opponent;

namespace Tidewing.Game.Templates;

/// <summary>A computer opponent: one object with its <see cref="AI"/>.</summary>
public static class OpponentTemplate
{
    public static ObjectTemplate Create() => new("Opponent", root => root.Add<AI>());
}
