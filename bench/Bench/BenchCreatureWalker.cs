using System.Numerics;
using Talonfall.Engine;

namespace Talonfall.Bench;

/// <summary>Walks a benchmark creature round its circle and swings its parts, every frame.</summary>
internal sealed class BenchCreatureWalker : Component
{
    public int Index;

    public Placement[] Parts = [];

    protected override void OnFrame()
    {
        var t = (float)Time.GameSeconds;
        Matrix4x4.Decompose(RenderBenchScene.CreatureRoot(Index, t), out _, out var rot, out var pos);
        Placement.LocalPosition = pos;
        Placement.LocalRotation = rot;
        for (var i = 0; i < Parts.Length; i++)
        {
            Parts[i].LocalRotation = RenderBenchCreature.Rotation(i, t, Index);
        }
    }
}
