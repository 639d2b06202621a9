using Tidewater.Platform.Storage;

namespace Tidewater.Game.State;

/// <summary>
/// How far the day has come, and the only thing that changes it: the day's trash (pieces laid out, pieces unloaded,
/// the sea cleaned completely), its three tasks (done, reward claimed), its goal met and its close. Each change is saved
/// as it is made; the closed day takes nothing more until the next day's reset.
/// </summary>
public sealed class DayProgress(IPreferenceStore prefs)
{
    /// <summary>The tasks, 1 to 3: unload four fifths of the day's trash, pick up the day's anchors, unload all of it.</summary>
    public const int Tasks = 3;

    private static readonly string[] CompleteKeys = [SaveKeys.Task1Complete, SaveKeys.Task2Complete, SaveKeys.Task3Complete];
    private static readonly string[] ClaimedKeys = [SaveKeys.Task1Claimed, SaveKeys.Task2Claimed, SaveKeys.Task3Claimed];

    private readonly bool[] _complete = new bool[Tasks];
    private readonly bool[] _claimed = new bool[Tasks];

    /// <summary>Trash pieces of the day: each piece counts itself in when it is laid out.</summary>
    public int TrashTotal { get; private set; }

    /// <summary>Trash pieces of the day unloaded at the factories.</summary>
    public int TrashCleared { get; private set; }

    /// <summary>Every piece of the day has been unloaded.</summary>
    public bool CompletelyCleaned { get; private set; }

    /// <summary>The day's goal (tasks 1 and 2) has been met and celebrated in this scene load.</summary>
    public bool GoalMet { get; private set; }

    /// <summary>The next-day button was pressed: nothing may count toward the day any more.</summary>
    public bool Closed { get; private set; }

    public bool IsComplete(int task) => _complete[Index(task)];

    public bool IsClaimed(int task) => _claimed[Index(task)];

    /// <summary>Reads the day's saved progress: the pieces unloaded and the flags of its tasks and of a clean sea.</summary>
    public void Load()
    {
        TrashCleared = Math.Max(0, prefs.GetInt(SaveKeys.TotalTrashCleared, 0));
        for (int i = 0; i < Tasks; i++)
        {
            _complete[i] = prefs.GetInt(CompleteKeys[i], 0) == 1;
            _claimed[i] = prefs.GetInt(ClaimedKeys[i], 0) == 1;
        }

        CompletelyCleaned = prefs.GetInt(SaveKeys.CompletelyCleanedStatus, 0) == 1;
    }

    /// <summary>A piece of the day is laid out.</summary>
    public void CountPiece() => TrashTotal++;

    /// <summary>
    /// Pieces of piles the save says were cleared come back hidden: they leave the day's total, so the total never
    /// exceeds what is unloaded or still afloat and the day stays finishable. <paramref name="gone"/> of the unloaded
    /// pieces are known by pile and were taken out of their piles already; the others, from a save that did not keep
    /// them, may be pieces of the hidden piles, so as many hidden ones as there are such pieces stay counted.
    /// </summary>
    public void ForgetHidden(int hidden, int gone) => TrashTotal -= hidden - Math.Min(Math.Max(0, TrashCleared - gone), hidden);

    /// <summary>A piece is unloaded at a factory; returns whether it was the day's last, which cleans the sea completely.</summary>
    public bool Unload()
    {
        TrashCleared++;
        prefs.SetInt(SaveKeys.TotalTrashCleared, TrashCleared);
        if (TrashCleared != TrashTotal || CompletelyCleaned)
        {
            return false;
        }

        CompletelyCleaned = true;
        prefs.SetInt(SaveKeys.CompletelyCleanedStatus, 1);
        return true;
    }

    /// <summary>Marks a task done; returns whether it was not done before.</summary>
    public bool Complete(int task)
    {
        int i = Index(task);
        if (_complete[i])
        {
            return false;
        }

        _complete[i] = true;
        prefs.SetInt(CompleteKeys[i], 1);
        return true;
    }

    /// <summary>Takes a done task's reward; refused once claimed, before the task is done and after the day's close.</summary>
    public bool Claim(int task)
    {
        int i = Index(task);
        if (Closed || !_complete[i] || _claimed[i])
        {
            return false;
        }

        _claimed[i] = true;
        prefs.SetInt(ClaimedKeys[i], 1);
        return true;
    }

    /// <summary>Marks the day's goal met once both goal tasks are done; returns whether it was met just now.</summary>
    public bool MeetGoal()
    {
        if (GoalMet || !_complete[0] || !_complete[1])
        {
            return false;
        }

        GoalMet = true;
        return true;
    }

    /// <summary>The day is closed: from now on nothing counts toward it.</summary>
    public void Close() => Closed = true;

    // The closed day's reset, in two steps because the day's other owners reset theirs in between (the day's
    // anchors, the anchor and pile flags), and saves are written in that order.

    /// <summary>Stores the next day's start of the unloading: nothing unloaded yet.</summary>
    public void ForgetCleared()
    {
        TrashCleared = 0;
        prefs.SetInt(SaveKeys.TotalTrashCleared, 0);
    }

    /// <summary>Stores the next day's tasks open and unclaimed and its sea not yet cleaned.</summary>
    public void ResetTasks()
    {
        for (int i = 0; i < Tasks; i++)
        {
            _complete[i] = false;
            prefs.SetInt(CompleteKeys[i], 0);
        }

        for (int i = 0; i < Tasks; i++)
        {
            _claimed[i] = false;
            prefs.SetInt(ClaimedKeys[i], 0);
        }

        CompletelyCleaned = false;
        prefs.SetInt(SaveKeys.CompletelyCleanedStatus, 0);
    }

    private static int Index(int task)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(task, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(task, Tasks);
        return task - 1;
    }
}
