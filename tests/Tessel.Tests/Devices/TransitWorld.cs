namespace Tessel.Tests.Devices;

using System.Numerics;
using Tessel.Blocks;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Store;
using Tessel.Tests.Blocks;

/// <summary>
/// A block world whose manager holds the game's real templates, for portals, duplicators and goo:
/// objects are placed as level loading places them (parts where the level puts them, then "Setup").
/// </summary>
internal sealed class TransitWorld
{
    private static readonly Template?[] Templates = Catalogue.Build();

    public TransitWorld(Action<TransitWorld> build, string mode = Storage.PlayMode, bool gravity = true)
    {
        // Placing needs the store, which comes alive only once the scene is built.
        World = new BlockWorld(() => { }, mode);
        if (!gravity) GameLoop.Current.Scenes.Active.Physics.Gravity = Vector3.Zero;
        World.Manager.blockObjs = Templates;
        build(this);
    }

    public BlockWorld World { get; }

    public void Steps(int count) => World.Steps(count);

    /// <summary>A placed object of kind <paramref name="id"/>; <paramref name="parts"/> stand where a level file would put them.</summary>
    public GameObject Place(int id, Vector3 at, float angle = 0f, params (Vector3 pos, float angle)[] parts)
    {
        var go = Templates[id]!.Instantiate(at, GameMath.AboutZ(angle));
        var block = go.GetComponent<Block>()!;
        for (var j = 0; j < parts.Length; j++)
            block.containerObjs[j].Transform.SetPositionAndRotation(parts[j].pos, GameMath.AboutZ(parts[j].angle));
        go.BroadcastMessage("Setup", World.Manager);
        return go;
    }
}
