using System.Runtime.CompilerServices;

namespace Tidewing.Game.Match;

/// <summary>One army count per owner slot, held inline (indexed as <see cref="MatchRecord.Index"/>).</summary>
[InlineArray(MatchRecord.OwnerCount)]
public struct OwnerArmies
{
    private int _first;
}
