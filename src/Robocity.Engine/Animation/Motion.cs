namespace Robocity.Engine.Animation;

/// <summary>What a state plays: an <see cref="AnimationClip"/> or a <see cref="BlendTree1D"/>.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name ?? string.Empty;

    public string Name { get; }

    /// <summary>Whether the motion repeats by default (a state may override it).</summary>
    public abstract bool Loop { get; }

    public override string ToString() => Name;
}
