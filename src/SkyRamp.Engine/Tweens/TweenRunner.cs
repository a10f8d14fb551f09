using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Tweens;

/// <summary>The runtime's running tweens, advanced in start order in step 4.</summary>
internal sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];

    public int Count => _tweens.Count;

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Advance(float dt)
    {
        // Tweens started by a completion wait for the next frame.
        int count = _tweens.Count;
        bool ended = false;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            tween.Advance(dt);
            ended |= !tween.IsActive;
        }

        if (ended)
        {
            _tweens.RemoveAll(static t => !t.IsActive);
        }
    }

    /// <summary>Ends the tweens of objects in the unloaded scene (kept objects keep theirs).</summary>
    public void SceneUnloaded(Scene scene)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.Owner != null && (tween.Owner.IsDestroyed || tween.Owner.Scene == scene))
            {
                tween.Kill();
            }
        }
    }
}
