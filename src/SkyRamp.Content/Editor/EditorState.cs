using SkyRamp.Content.Levels;

namespace SkyRamp.Content.Editor;

/// <summary>One step of the editor's history: the course and what was selected in it.</summary>
internal readonly record struct EditorState(LevelData Course, int Piece, int Scenery);
