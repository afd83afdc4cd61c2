using System.Numerics;
using Robocity.Engine;
using Robocity.Engine.Input;
using Robocity.Game.Content.Forms;

namespace Robocity.Sandboxes.Forms;

/// <summary>
/// The sandbox camera: glides between viewing stations, one per group of forms. Right or Tab goes
/// to the next, Left to the previous, 0 to the overview (the last station); Up and Down move closer
/// and further.
/// </summary>
public sealed class SandboxCamera : Behaviour
{
    /// <summary>A viewpoint: where the camera stands and what it looks at.</summary>
    public readonly record struct Station(string Title, Vector3 Eye, Vector3 Target);

    private float _zoom = 1f;
    private bool _placed;

    public IReadOnlyList<Station> Stations { get; set; } = [];

    public int Current { get; set; }

    /// <summary>Seconds to glide most of the way to a new station.</summary>
    public float Glide { get; set; } = 0.35f;

    public string Title => Current >= 0 && Current < Stations.Count ? Stations[Current].Title : string.Empty;

    protected override void Update()
    {
        if (Stations.Count == 0) return;
        var input = Input;
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.Tab)) Current = (Current + 1) % Stations.Count;
        if (input.GetKeyDown(KeyCode.LeftArrow)) Current = (Current + Stations.Count - 1) % Stations.Count;
        if (input.GetKeyDown(KeyCode.Alpha0)) Current = Stations.Count - 1;
        if (input.GetKey(KeyCode.UpArrow)) _zoom = MathF.Max(0.4f, _zoom - Time.DeltaTime * 0.8f);
        if (input.GetKey(KeyCode.DownArrow)) _zoom = MathF.Min(2f, _zoom + Time.DeltaTime * 0.8f);
        Current = Math.Clamp(Current, 0, Stations.Count - 1);

        var s = Stations[Current];
        var eye = s.Target + (s.Eye - s.Target) * _zoom;
        float k = _placed ? 1f - MathF.Exp(-Time.DeltaTime * 3f / MathF.Max(0.01f, Glide)) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, eye, k);
        Transform.Rotation = MathUtil.LookRotation(s.Target - Transform.Position);
    }
}
