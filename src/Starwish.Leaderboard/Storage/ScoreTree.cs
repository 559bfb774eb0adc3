namespace Starwish.Leaderboard.Storage;

/// <summary>
/// How many players hold each score of one board, in memory: a treap ordered by score whose nodes also carry
/// the number of players in their subtree, so the players above a score are counted in one walk from the root
/// (O(log n) expected), and a score is added or given up just as fast. One node per distinct score; nodes live
/// in one array and are linked by index, so the tree makes no garbage as players move between scores.
/// Not thread-safe: the write loop owns it.
/// </summary>
internal sealed class ScoreTree
{
    private const int Nil = 0;

    // Node 0 stands for "no node": it holds no players and loses every priority comparison.
    private Node[] _nodes = [new Node { Priority = int.MinValue }, default, default, default];
    private int _root = Nil;
    private int _used = 1;
    private int _free = Nil;

    /// <summary>Players on the board.</summary>
    public long Players => _nodes[_root].Total;

    /// <summary>Distinct scores held.</summary>
    public int Scores { get; private set; }

    /// <summary>Changes the number of players holding <paramref name="score"/> by <paramref name="delta"/>.</summary>
    /// <exception cref="InvalidOperationException">The change would leave fewer than no players on the score.</exception>
    public void Add(int score, long delta)
    {
        if (delta != 0)
        {
            _root = Add(_root, score, delta);
        }
    }

    /// <summary>The number of players whose score is higher than <paramref name="score"/>.</summary>
    public long Above(int score)
    {
        long above = 0;
        int t = _root;
        while (t != Nil)
        {
            ref Node node = ref _nodes[t];
            if (score < node.Score)
            {
                above += node.Count + _nodes[node.Right].Total;
                t = node.Left;
            }
            else if (score > node.Score)
            {
                t = node.Right;
            }
            else
            {
                return above + _nodes[node.Right].Total;
            }
        }

        return above;
    }

    /// <summary>The number of players holding exactly <paramref name="score"/>.</summary>
    public long At(int score)
    {
        int t = _root;
        while (t != Nil && _nodes[t].Score != score)
        {
            t = score < _nodes[t].Score ? _nodes[t].Left : _nodes[t].Right;
        }

        return _nodes[t].Count;
    }

    // Every call below may grow the node array: an index is read again after it, never a reference kept.
    private int Add(int t, int score, long delta)
    {
        if (t == Nil)
        {
            if (delta < 0)
            {
                throw new InvalidOperationException($"no player holds the score {score}");
            }

            return NewNode(score, delta);
        }

        int key = _nodes[t].Score;
        if (score == key)
        {
            long count = _nodes[t].Count + delta;
            if (count < 0)
            {
                throw new InvalidOperationException($"fewer than {-delta} players hold the score {score}");
            }

            if (count == 0)
            {
                int rest = Merge(_nodes[t].Left, _nodes[t].Right);
                Release(t);
                return rest;
            }

            _nodes[t].Count = count;
            _nodes[t].Total += delta;
            return t;
        }

        if (score < key)
        {
            int child = Add(_nodes[t].Left, score, delta);
            _nodes[t].Left = child;
            if (_nodes[child].Priority > _nodes[t].Priority)
            {
                return RotateRight(t);
            }
        }
        else
        {
            int child = Add(_nodes[t].Right, score, delta);
            _nodes[t].Right = child;
            if (_nodes[child].Priority > _nodes[t].Priority)
            {
                return RotateLeft(t);
            }
        }

        Recount(t);
        return t;
    }

    /// <summary>Joins two subtrees, every score of <paramref name="low"/> below every score of <paramref name="high"/>.</summary>
    private int Merge(int low, int high)
    {
        if (low == Nil)
        {
            return high;
        }

        if (high == Nil)
        {
            return low;
        }

        if (_nodes[low].Priority > _nodes[high].Priority)
        {
            int right = Merge(_nodes[low].Right, high);
            _nodes[low].Right = right;
            Recount(low);
            return low;
        }

        int left = Merge(low, _nodes[high].Left);
        _nodes[high].Left = left;
        Recount(high);
        return high;
    }

    private int RotateRight(int t)
    {
        int up = _nodes[t].Left;
        _nodes[t].Left = _nodes[up].Right;
        _nodes[up].Right = t;
        Recount(t);
        Recount(up);
        return up;
    }

    private int RotateLeft(int t)
    {
        int up = _nodes[t].Right;
        _nodes[t].Right = _nodes[up].Left;
        _nodes[up].Left = t;
        Recount(t);
        Recount(up);
        return up;
    }

    private void Recount(int t)
    {
        ref Node node = ref _nodes[t];
        node.Total = node.Count + _nodes[node.Left].Total + _nodes[node.Right].Total;
    }

    private int NewNode(int score, long count)
    {
        int t;
        if (_free != Nil)
        {
            t = _free;
            _free = _nodes[t].Left;
        }
        else
        {
            if (_used == _nodes.Length)
            {
                Array.Resize(ref _nodes, _nodes.Length * 2);
            }

            t = _used++;
        }

        // Random priorities keep the tree shallow whatever order the scores come in.
        _nodes[t] = new Node { Score = score, Count = count, Total = count, Priority = Random.Shared.Next(), Left = Nil, Right = Nil };
        Scores++;
        return t;
    }

    private void Release(int t)
    {
        _nodes[t] = new Node { Left = _free };
        _free = t;
        Scores--;
    }

    private struct Node
    {
        public int Score;
        public int Priority;
        public int Left;
        public int Right;
        public long Count;
        public long Total;
    }
}
