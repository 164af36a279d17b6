using System.Numerics;
using Tessel.Content.Templates;
using Tessel.Engine;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Ui;

namespace Tessel.Content;

/// <summary>
/// The level select's tile: a square back whose colour tells the level's state, its number, a
/// tick when finished, a star in its corner (outlined while still to collect, gold once
/// collected), an outline that shows under the pointer, the box a press lands on, and, on a finished level
/// whose solution the player's finish left, a play button that watches it.
/// </summary>
public static class LevelTile
{
    public const float Size = 1.5f;

    /// <summary>What the watch button sends the level select, with the level.</summary>
    public const string WatchMessage = "WatchLevel";

    private static readonly Color Gold = new(1f, 0.8f, 0.25f);

    public static Template Template { get; } = new("LevelTile", Build);

    private static GameObject Build()
    {
        var tile = new GameObject("LevelTile");
        tile.AddComponent<BoxCollider>().Size = new Vector3(Size, Size, 0.1f);

        var back = MeshParts.Add(tile, "Back", Vector3.Zero, MeshBuilder.Quad(new Vector2(Size, Size)), Color.White);
        var hover = MeshParts.Add(tile, "Hover", new Vector3(0f, 0f, 0.01f), MeshBuilder.Quad(new Vector2(Size + 0.14f, Size + 0.14f)), new Color(1f, 1f, 1f, 0.55f));
        hover.SetActive(false);

        var number = new GameObject("Number", tile.Transform);
        number.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.02f);
        var text = number.AddComponent<WorldText>();
        text.FontSize = 34f;

        var completed = MeshParts.Add(tile, "Completed", new Vector3(-0.5f, -0.5f, -0.02f), MeshBuilder.Extrude(Tick, 0.02f), Color.White);
        var corner = new Vector3(0.5f, 0.5f, -0.02f);
        var starShape = Meshes.Star(0.22f, 0.1f).Outline;
        var starOpen = MeshParts.Add(tile, "StarAvailable", corner, MeshBuilder.Extrude(starShape, 0.02f), Gold with { A = 0.45f });
        var starDone = MeshParts.Add(tile, "StarCompleted", corner, MeshBuilder.Extrude(starShape, 0.02f), Gold);
        starDone.GetComponent<MeshRenderer>()!.Material.EmissionEnabled = true;
        starDone.GetComponent<MeshRenderer>()!.Material.EmissionColor = Gold * 0.6f;
        foreach (var mark in new[] { completed, starOpen, starDone }) mark.SetActive(false);

        var face = tile.AddComponent<BtnLvl>();
        face.watchObj = WatchButton(tile);
        face.imageBack = back;
        face.textNo = text;
        face.imageCompleted = completed;
        face.imageStarAvailable = starOpen;
        face.imageStarCompleted = starDone;
        tile.AddComponent<BtnRLevelPick>().imageObj = back;
        tile.AddComponent<HoverMark>().markObj = hover;
        return tile;
    }

    /// <summary>A play mark in the lower-right corner, in front of the tile so that a press on it is its own.</summary>
    private static GameObject WatchButton(GameObject tile)
    {
        var watch = MeshParts.Add(tile, "Watch", new Vector3(0.45f, -0.45f, -0.08f), MeshBuilder.Quad(new Vector2(0.5f, 0.5f)), new Color(0.1f, 0.12f, 0.18f, 0.85f));
        watch.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.05f);
        MeshParts.Add(watch, "Play", new Vector3(0f, 0f, -0.01f), MeshBuilder.Extrude(PlayMark, 0.02f), Gold);
        var button = watch.AddComponent<BtnRLevelPick>();
        button.function = WatchMessage;
        button.imageObj = watch;
        watch.SetActive(false);
        return watch;
    }

    private static readonly Vector2[] PlayMark = [new(-0.09f, -0.12f), new(0.13f, 0f), new(-0.09f, 0.12f)];

    /// <summary>A tick mark, about a fifth of the tile across.</summary>
    private static readonly Vector2[] Tick =
    [
        new(-0.16f, 0.02f), new(-0.1f, 0.08f), new(-0.04f, 0.01f), new(0.12f, 0.17f), new(0.18f, 0.11f), new(-0.04f, -0.11f),
    ];
}
