namespace Tidewing.Engine.Core;

/// <summary>
/// Lists lent for the length of one walk over the tree and then given back, so that making and taking away
/// objects does not leave a copy of their children and components behind each time. A walk may start another
/// (a removal hook that makes an object), so each borrower gets a list of its own.
/// </summary>
internal sealed class ScratchLists<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Rent() => _free.TryPop(out List<T>? list) ? list : [];

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
