using Starwish.Contract;

namespace Starwish.Services;

/// <summary>
/// The player's account on the leaderboard server and the name it shows. No account is made before the player
/// has chosen the name (asked once per run); the account is registered once and kept in the data folder, a
/// rename follows to the server, and an account the server no longer knows is forgotten so that a new one is
/// made. Shared by the frame thread (names, sign-in calls) and the worker (everything that talks to the server).
/// </summary>
internal sealed class LeaderboardAccount(ServiceHost host, Uri server, LeaderboardApi api, OnlineBoard board, CancellationToken stop)
{
    private readonly string _dataFolder = host.Folders.PersistentData;
    private readonly object _gate = new();

    // Guarded by _gate.
    private LeaderboardCredentials? _account;
    private Action<bool>? _signInCompleted;
    private string? _pendingName;
    private string? _currentName;

    // Whether the player has chosen the name to show; until then no account is made, so nothing reaches the server.
    private bool _nameChosen;
    private bool _nameAsked;

    /// <summary>The account in use; null until sign-in made or read one.</summary>
    public LeaderboardCredentials? Current
    {
        get
        {
            lock (_gate)
            {
                return _account;
            }
        }
    }

    public void Initialize(string displayName, bool nameChosen)
    {
        lock (_gate)
        {
            _currentName = displayName;
            _nameChosen = nameChosen;
        }
    }

    /// <summary>Completes at once when signed in; otherwise when the worker has made or read the account.</summary>
    /// <returns>False when the worker must run for it.</returns>
    public bool SignIn(Action<bool> completed)
    {
        lock (_gate)
        {
            if (_account != null)
            {
                host.Completions.Post(() => completed(true));
                return true;
            }

            _signInCompleted += completed;
            return false;
        }
    }

    /// <summary>The player renamed themselves in the settings: the new name follows to the server.</summary>
    public void Renamed(string name)
    {
        lock (_gate)
        {
            _pendingName = name;
            _currentName = name;
        }
    }

    /// <summary>The player chose the name to show, in the settings or when asked.</summary>
    public void NameChosen(string name)
    {
        lock (_gate)
        {
            _nameChosen = true;
            _currentName = name;
        }
    }

    /// <summary>
    /// Whether the worker may talk to the server: the player chose a name, or an account made earlier exists
    /// (its name is on the board already). Otherwise the player is asked, once, and the worker waits.
    /// </summary>
    public bool NameReady()
    {
        bool ask;
        lock (_gate)
        {
            if (_nameChosen || _account != null)
            {
                return true;
            }

            ask = !_nameAsked;
            _nameAsked = true;
        }

        if (LeaderboardCredentials.Load(_dataFolder, server, out _) != null)
        {
            return true;
        }

        if (ask)
        {
            AskForName();
        }

        return false;
    }

    /// <returns>Null when there is an account; otherwise why there is none yet.</returns>
    public async Task<string?> EnsureAsync()
    {
        lock (_gate)
        {
            if (_account != null)
            {
                return null;
            }
        }

        LeaderboardCredentials? account = LeaderboardCredentials.Load(_dataFolder, server, out string? unreadable);
        if (unreadable != null)
        {
            Log($"Leaderboard: {unreadable}");
        }

        if (account == null)
        {
            string asked;
            lock (_gate)
            {
                asked = _currentName ?? DisplayName.Fallback;
                // The name goes with the registration; a rename before it has nothing to rename.
                _pendingName = null;
            }

            var registered = await api.RegisterAsync(DisplayName.Clean(asked), stop);
            if (!registered.Ok)
            {
                board.WentOffline(registered.Problem!);
                CompleteSignIn(false);
                return registered.Problem;
            }

            account = new LeaderboardCredentials(server.AbsoluteUri, registered.Value.Id, registered.Value.Token);
            try
            {
                account.Save(_dataFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log($"Leaderboard: the account could not be kept in {_dataFolder}: {e.Message}");
            }

            Log($"Leaderboard: registered as player {account.PlayerId} on {server}");
            lock (_gate)
            {
                // Renamed while the registration was on its way: the new name follows.
                if (_currentName != null && _currentName != asked)
                {
                    _pendingName = _currentName;
                }
            }
        }

        lock (_gate)
        {
            _account = account;
        }

        CompleteSignIn(true);
        return null;
    }

    /// <summary>Takes the rename that waits to be sent; null when none does.</summary>
    public string? TakeRename()
    {
        lock (_gate)
        {
            string? name = _pendingName;
            _pendingName = null;
            return name;
        }
    }

    /// <returns>Null when the new name was taken or can never be; otherwise why it must wait.</returns>
    public async Task<string?> SendRenameAsync(string name)
    {
        LeaderboardCredentials account;
        lock (_gate)
        {
            account = _account!;
        }

        var sent = await api.RenameAsync(DisplayName.Clean(name), account.Token, stop);
        if (sent.Ok)
        {
            board.CameBack();
            Log("Leaderboard: the new name is on the board");
            return null;
        }

        if (!sent.Unauthorized && !sent.Retry)
        {
            Log($"Leaderboard: the new name was refused ({sent.Problem})");
            return null;
        }

        lock (_gate)
        {
            _pendingName ??= name;
        }

        return Failed(sent.Problem!, sent.Unauthorized, account);
    }

    /// <summary>After a request that may work later: forgets an account the server refused, or notes the server away.</summary>
    public string Failed(string problem, bool unauthorized, LeaderboardCredentials account)
    {
        if (unauthorized)
        {
            // The server no longer knows the account (a new server at the same address): make a new one.
            Log($"Leaderboard: the server refused {account}; a new account will be made");
            lock (_gate)
            {
                _account = null;
            }

            LeaderboardCredentials.Forget(_dataFolder);
        }
        else
        {
            board.WentOffline(problem);
        }

        return problem;
    }

    /// <summary>Asks the player once per run for the name the server will show; the answer wakes the worker.</summary>
    private void AskForName()
    {
        host.Completions.Post(() =>
        {
            if (stop.IsCancellationRequested)
            {
                return;
            }

            host.Log.Log("Leaderboard: asking the player for the name to show before the first report");
            host.NamePrompt.Open(host.Profile.DisplayName, answer =>
            {
                if (answer != null)
                {
                    host.Profile.ChooseName(answer);
                }
                else
                {
                    host.Log.Log("Leaderboard: no name chosen; nothing is sent to the server in this run");
                }
            });
        });
    }

    private void CompleteSignIn(bool ok)
    {
        Action<bool>? completed;
        lock (_gate)
        {
            completed = _signInCompleted;
            _signInCompleted = null;
        }

        if (completed != null)
        {
            host.Completions.Post(() => completed(ok));
        }
    }

    private void Log(string line) => host.Completions.Post(() => host.Log.Log(line));
}
