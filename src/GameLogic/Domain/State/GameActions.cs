/*
 * Decides whether a player action is open by combining the locks of independent senders with the
 * game pause. Each sender owns a list of locked actions, created on first use by ListOf, and
 * changes only that list, so releasing one sender's lock cannot open what another still holds.
 * IsAllowed reads all the lists and additionally blocks camera movement during a pause.
 */
namespace Vellmark.Tz.GameLogic.Domain.State;

/// <summary>Per-sender locks of player actions: an action is locked while any sender holds it.</summary>
public sealed class GameActions
{
    private static readonly GameActionType[] AllTypes = Enum.GetValues<GameActionType>();

    // Senders are keyed by identity: two equal-looking systems still hold separate locks.
    private readonly Dictionary<object, List<GameActionType>> _locks = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Read on each query, so a pause takes effect without a lock being set.
    /// </summary>
    private readonly GameStatuses _gameStatuses;

    public GameActions(GameStatuses gameStatuses)
    {
        _gameStatuses = gameStatuses ?? throw new ArgumentNullException(nameof(gameStatuses));
    }

    /// <summary>
    /// The pause menu action serves as the gauge for input as a whole, so a sender locking just
    /// that action also makes this false.
    /// </summary>
    public bool IsGameInputAllowed => IsAllowed(GameActionType.TogglePauseMenu);

    public void Lock(object sender, params GameActionType[] actionTypes)
    {
        var list = ListOf(sender);
        foreach (var actionType in actionTypes)
        {
            // Keeps each action at most once per sender, so locks do not nest and the single
            // Remove in Unlock is enough.
            if (!list.Contains(actionType))
            {
                list.Add(actionType);
            }
        }
    }

    public void Unlock(object sender, params GameActionType[] actionTypes)
    {
        var list = ListOf(sender);
        foreach (var actionType in actionTypes)
        {
            list.Remove(actionType);
        }
    }

    public void UnlockAll(object sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        // Drops the entry itself, which also releases the reference to the sender; Unlock leaves
        // an empty list behind.
        _locks.Remove(sender);
    }

    public void LockAll(object sender)
    {
        var list = ListOf(sender);
        list.Clear();
        list.AddRange(AllTypes);
    }

    public void LockAllExcept(GameActionType actionType, object sender)
    {
        // Replaces whatever the sender had locked before, so its own earlier lock on the excepted
        // action is lifted, while locks of other senders on it stay.
        LockAll(sender);
        _locks[sender].Remove(actionType);
    }

    public bool IsAllowed(GameActionType actionType)
    {
        // The "or" joins the two patterns, so the pause applies to both camera actions and to no
        // others.
        if (_gameStatuses.IsPaused && actionType is GameActionType.DraggingCamera or GameActionType.ZoomingCamera)
        {
            return false;
        }

        foreach (var list in _locks.Values)
        {
            if (list.Contains(actionType))
            {
                return false;
            }
        }

        return true;
    }

    private List<GameActionType> ListOf(object sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (!_locks.TryGetValue(sender, out var list))
        {
            list = new List<GameActionType>();
            _locks.Add(sender, list);
        }

        return list;
    }
}
