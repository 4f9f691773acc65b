namespace Tidewing.Engine.Physics;

/// <summary>
/// The broad phase of a physics step: every circle in play is entered in the cells of a grid that its bounding square
/// covers, and two circles are a candidate pair once, in the first cell (lowest along x, then y) that both cover. A
/// crowded sky then costs the pairs that lie near each other, where a sweep along x alone looks at every circle in the
/// same band of x, which grows with the square of the number of planes. A circle too large for the grid (or of no
/// finite size) is paired with every other circle directly.
/// </summary>
internal sealed class CircleGrid
{
    /// <summary>A circle covering more cells than this across either axis is paired with every circle instead.</summary>
    private const int MostCellsAcross = 16;

    // Cells are numbered within this range, so that no cell number overflows wherever a circle stands.
    private const double FarthestCell = 1 << 28;

    private int[] _firstX = [], _firstY = [], _lastX = [], _lastY = [];
    private readonly List<int> _large = [];
    private readonly List<int> _inPlay = [];
    private bool[] _isLarge = [];
    private int[] _bucketStarts = [];
    private int _bucketCount;
    private int[] _entryCircle = [];
    private long[] _entryCell = [];
    private long[] _candidates = new long[64];

    /// <summary>Candidate pairs found by the last <see cref="FindCandidates"/>: first and second circle index, unordered.</summary>
    public ReadOnlySpan<long> Candidates => _candidates.AsSpan(0, CandidateCount);

    public int CandidateCount { get; private set; }

    public static int First(long pair) => (int)(pair >> 32);

    public static int Second(long pair) => (int)(uint)pair;

    /// <summary>Every pair of circles in play whose bounding squares share a cell of the grid, each pair once.</summary>
    public void FindCandidates(ReadOnlySpan<CircleShape> shapes)
    {
        CandidateCount = 0;
        float cell = CellSize(shapes);
        int entries = PlaceInCells(shapes, cell);
        FillBuckets(entries);
        PairWithinBuckets();
        PairLargeCircles();
    }

    // About twice the width of a typical circle: a circle covers one to four cells, a cell holds a few circles (on a
    // crowded sky cells of one width and of three were both slower). The mean is taken of the radii's logarithms, so
    // that a few huge circles among many small ones leave the cells small.
    private static float CellSize(ReadOnlySpan<CircleShape> shapes)
    {
        double sum = 0;
        int counted = 0;
        foreach (CircleShape s in shapes)
        {
            if (s.TakesPart && float.IsFinite(s.Radius))
            {
                sum += Math.Log(Math.Max(s.Radius, 1e-3));
                counted++;
            }
        }

        return counted == 0 ? 1f : (float)(4.0 * Math.Exp(sum / counted));
    }

    // Each circle's range of cells; gives the number of entries that the small circles make.
    private int PlaceInCells(ReadOnlySpan<CircleShape> shapes, float cell)
    {
        int count = shapes.Length;
        if (_firstX.Length < count)
        {
            int room = Math.Max(count * 2, 64);
            (_firstX, _firstY, _lastX, _lastY) = (new int[room], new int[room], new int[room], new int[room]);
            _isLarge = new bool[room];
        }

        _large.Clear();
        _inPlay.Clear();
        int entries = 0;
        for (int i = 0; i < count; i++)
        {
            CircleShape s = shapes[i];
            if (!s.TakesPart || !float.IsFinite(s.Centre.X) || !float.IsFinite(s.Centre.Y) || float.IsNaN(s.Radius))
            {
                continue;
            }

            _inPlay.Add(i);
            _isLarge[i] = false;
            _firstX[i] = CellOf(s.Centre.X - s.Radius, cell);
            _lastX[i] = CellOf(s.Centre.X + s.Radius, cell);
            _firstY[i] = CellOf(s.Centre.Y - s.Radius, cell);
            _lastY[i] = CellOf(s.Centre.Y + s.Radius, cell);
            long across = Math.Max((long)_lastX[i] - _firstX[i], (long)_lastY[i] - _firstY[i]);
            if (!float.IsFinite(s.Radius) || across >= MostCellsAcross)
            {
                _isLarge[i] = true;
                _large.Add(i);
                continue;
            }

            entries += (_lastX[i] - _firstX[i] + 1) * (_lastY[i] - _firstY[i] + 1);
        }

        return entries;
    }

    private static int CellOf(float coordinate, float cell) =>
        (int)Math.Clamp(Math.Floor((double)coordinate / cell), -FarthestCell, FarthestCell);

    // The entries sorted into buckets by a count of each bucket's entries; cells that share a bucket are told apart later.
    private void FillBuckets(int entries)
    {
        _bucketCount = 64;
        while (_bucketCount < entries * 2)
        {
            _bucketCount *= 2;
        }

        if (_bucketStarts.Length < _bucketCount + 1)
        {
            _bucketStarts = new int[_bucketCount + 1];
        }

        if (_entryCircle.Length < entries)
        {
            _entryCircle = new int[entries * 2];
            _entryCell = new long[entries * 2];
        }

        Array.Clear(_bucketStarts, 0, _bucketCount + 1);
        Enter(countOnly: true);
        for (int b = 0; b < _bucketCount; b++)
        {
            _bucketStarts[b + 1] += _bucketStarts[b];
        }

        Enter(countOnly: false);

        // Each bucket's start has moved up to the next one's; put them back.
        for (int b = _bucketCount; b > 0; b--)
        {
            _bucketStarts[b] = _bucketStarts[b - 1];
        }

        _bucketStarts[0] = 0;
    }

    // First a count of each bucket's entries (one bucket on from its own), then each entry in its bucket's next place.
    private void Enter(bool countOnly)
    {
        int mask = _bucketCount - 1;
        foreach (int i in _inPlay)
        {
            if (_isLarge[i])
            {
                continue;
            }

            for (int y = _firstY[i]; y <= _lastY[i]; y++)
            {
                for (int x = _firstX[i]; x <= _lastX[i]; x++)
                {
                    long key = CellKey(x, y);
                    int bucket = Bucket(key, mask);
                    if (countOnly)
                    {
                        _bucketStarts[bucket + 1]++;
                        continue;
                    }

                    int at = _bucketStarts[bucket]++;
                    _entryCircle[at] = i;
                    _entryCell[at] = key;
                }
            }
        }
    }

    private static long CellKey(int x, int y) => ((long)x << 32) | (uint)y;

    private static int Bucket(long key, int mask) => (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15)) >> 40) & mask;

    private void PairWithinBuckets()
    {
        for (int b = 0; b < _bucketCount; b++)
        {
            int end = _bucketStarts[b + 1];
            for (int p = _bucketStarts[b]; p < end; p++)
            {
                int i = _entryCircle[p];
                long key = _entryCell[p];
                for (int q = p + 1; q < end; q++)
                {
                    int j = _entryCircle[q];
                    if (_entryCell[q] == key && key == CellKey(Math.Max(_firstX[i], _firstX[j]), Math.Max(_firstY[i], _firstY[j])))
                    {
                        AddCandidate(i, j);
                    }
                }
            }
        }
    }

    private void PairLargeCircles()
    {
        foreach (int large in _large)
        {
            foreach (int other in _inPlay)
            {
                // Two large circles meet once, from the one earlier in the list.
                if (other != large && (other > large || !_isLarge[other]))
                {
                    AddCandidate(large, other);
                }
            }
        }
    }

    private void AddCandidate(int first, int second)
    {
        if (CandidateCount == _candidates.Length)
        {
            Array.Resize(ref _candidates, CandidateCount * 2);
        }

        _candidates[CandidateCount++] = ((long)first << 32) | (uint)second;
    }
}
