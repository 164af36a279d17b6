using System.Numerics;
using Tessel.Engine.Input;

namespace Tessel.Blocks;

/// <summary>Edit-mode dragging: a tapped object (or its parent) follows the pointer on the editor's grid.</summary>
public sealed partial class Block
{
    /// <summary>Positions dragged in the editor snap to this many steps per unit.</summary>
    public const float DragGridSteps = 20f;

    /// <summary>Snaps a dragged position to the editor's grid, cutting towards zero.</summary>
    public static Vector3 SnapToGrid(Vector3 p) =>
        new(MathF.Truncate(p.X * DragGridSteps) / DragGridSteps, MathF.Truncate(p.Y * DragGridSteps) / DragGridSteps, p.Z);

    /// <summary>Where the pointer went down on the screen, and whether it has left that point: a click that does not move it only selects.</summary>
    private Vector2 dragPressScreen;
    private bool dragMoved;

    private void StartDrag()
    {
        var manager = GameManagerScr!;
        if (manager.mouseAction != 0) return;
        manager.mouseAction++;
        manager.editorObj = GameObject;
        drag = true;
        objPosA = Transform.Position;
        mousePosA = manager.WorldUnder(Pointer.Position);
        dragPressScreen = Pointer.Position;
        dragMoved = false;
    }

    /// <summary>Moves the object (or its parent) with the pointer on the editor's grid until the button comes up.</summary>
    private void DragFrame()
    {
        var manager = GameManagerScr!;
        var w = manager.WorldUnder(Pointer.Position);
        mousePosB = w;
        var p = objPosA + new Vector3(w.X - mousePosA.X, w.Y - mousePosA.Y, 0f);
        // The view may still be settling: without this a mere click could shift the object a grid step.
        dragMoved |= Pointer.Position != dragPressScreen;
        if (isDragable && dragMoved)
        {
            var moved = isDragParent ? Transform.Parent! : Transform;
            moved.Position = Level.LevelLimits.KeptInRoom(SnapToGrid(p), moved.Position);
        }
        if (Pointer.Released(0))
        {
            manager.mouseAction--;
            drag = false;
            manager.EditorChanged();
        }
    }
}
