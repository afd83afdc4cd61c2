using Robocity.Engine;
using Robocity.Engine.Animation;

namespace Robocity.Game.Content.Forms;

/// <summary>
/// Restarts the animator on its object from the base layer's first state each time the object is
/// shown, so an effect that is hidden and shown again plays from its beginning (an animator keeps
/// its place while hidden).
/// </summary>
public sealed class PlayFromStartOnEnable : Behaviour
{
    private Animator? _animator;

    protected override void OnEnable()
    {
        _animator ??= GetComponent<Animator>();
        if (_animator?.Controller?.BaseLayer.DefaultState is { } state) _animator.Play(state.Name, 0, 0f);
    }
}
