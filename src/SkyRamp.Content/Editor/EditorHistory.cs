namespace SkyRamp.Content.Editor;

/// <summary>
/// The editor's undo and redo: up to <see cref="Depth"/> earlier states (the oldest forgotten first)
/// and the states undone since the last change.
/// </summary>
internal sealed class EditorHistory
{
    public const int Depth = 256;

    private readonly LinkedList<EditorState> undo = new();
    private readonly Stack<EditorState> redo = new();

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    public void Push(EditorState before)
    {
        undo.AddLast(before);
        if (undo.Count > Depth)
        {
            undo.RemoveFirst();
        }

        redo.Clear();
    }

    public EditorState? Undo(EditorState now)
    {
        if (undo.Last is not { } last)
        {
            return null;
        }

        undo.RemoveLast();
        redo.Push(now);
        return last.Value;
    }

    public EditorState? Redo(EditorState now)
    {
        if (redo.Count == 0)
        {
            return null;
        }

        undo.AddLast(now);
        return redo.Pop();
    }
}
