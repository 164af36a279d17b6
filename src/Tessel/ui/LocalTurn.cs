using System.Numerics;
using Tessel.Engine;

namespace Tessel.Ui;

/// <summary>Turning an object about one of its own axes.</summary>
public static class LocalTurn
{
    public static void About(Transform transform, Vector3 localAxis, float degrees) =>
        transform.LocalRotation *= Quaternion.CreateFromAxisAngle(localAxis, degrees * GameMath.Deg2Rad);
}
