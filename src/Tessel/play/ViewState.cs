using System.Numerics;

namespace Tessel.Play;

/// <summary>Where the player has the view: the camera rig's place and distance, what it is easing towards and how fast.</summary>
public readonly record struct ViewState(
    Vector3 HolderPosition, Vector3 CameraLocalPosition, Vector3 PositionRequest, float ZoomRequest,
    Vector3 PositionVelocity, Vector3 ZoomVelocity, float Zoom);
