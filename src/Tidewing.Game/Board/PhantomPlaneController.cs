namespace Tidewing.Game.Board;

/// <summary>What one plane carries, as the opponents' forecast sees it: an owner and a load of armies.</summary>
public sealed class PhantomPlaneController : PhantomOwner;
