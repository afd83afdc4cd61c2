using Robocity.Engine;

namespace Robocity.Game.Play;

/// <summary>The spawn point a wave enemy was placed at; handed back with its reward.</summary>
public sealed class SpawnLocation : Behaviour
{
    public int spawnIndex;

    public void SetIndex(int index) => spawnIndex = index;

    public int GetIndex() => spawnIndex;
}
