using System.Numerics;
using Talonfall.Engine;
using Talonfall.Engine.Rendering;

namespace Talonfall.Player;

/// <summary>
/// An orbit camera around <see cref="target"/>, turned by dragging with the left mouse button or
/// by swiping. The turn is smoothed every frame by <see cref="slerpValue"/>; the pitch stays in
/// [<see cref="minXRotAngle"/>, <see cref="maxXRotAngle"/>].
/// <para>
/// Things to be aware of: screen movement is read with y growing upwards, so dragging up lowers
/// the pitch. Swipes are scaled by the real frame time, so the model still turns in the gun panel
/// while the game is paused.
/// </para>
/// </summary>
public sealed class DragMouseOrbit : Component
{
    public enum RotateMethod
    {
        Mouse = 0,
        Touch = 1,
    }

    public Placement? target;
    public Camera? mainCamera;
    public float mouseRotateSpeed = 0.8f;
    public float touchRotateSpeed = 17.5f;
    public float slerpValue = 0.25f;
    public RotateMethod rotateMethod = RotateMethod.Mouse;
    public Vector2 swipeDirection;
    public Quaternion cameraRot = Quaternion.Identity;
    public Touch touch;
    public float distanceBetweenCameraAndTarget = 3f;
    public float minXRotAngle;
    public float maxXRotAngle = 60f;
    public float rotX;
    public float rotY;

    public void SetCamPos()
    {
        mainCamera ??= RenderWorld.Of(Host).MainCamera;
        if (mainCamera is not null)
        {
            mainCamera.Placement.Position = new Vector3(0f, 0f, -distanceBetweenCameraAndTarget);
        }
    }

    /// <summary>One frame of input: a mouse movement and a touch movement, both with y up, and the frame's seconds.</summary>
    public void ReadInput(bool mouseHeld, Vector2 mouseMove, Touch? firstTouch, float frameSeconds)
    {
        if (rotateMethod == RotateMethod.Mouse)
        {
            if (mouseHeld)
            {
                rotX -= mouseMove.Y * mouseRotateSpeed;
                rotY += mouseMove.X * mouseRotateSpeed;
            }
            rotX = Math.Clamp(rotX, minXRotAngle, maxXRotAngle);
            return;
        }
        if (firstTouch is { } t)
        {
            touch = t;
            if (t.Phase == TouchPhase.Moved)
            {
                swipeDirection += new Vector2(t.DeltaPosition.X, -t.DeltaPosition.Y) * frameSeconds * touchRotateSpeed;
            }
        }
        swipeDirection.Y = Math.Clamp(swipeDirection.Y, minXRotAngle, maxXRotAngle);
    }

    /// <summary>The rotation the camera turns towards.</summary>
    public Quaternion WantedRotation() => rotateMethod == RotateMethod.Mouse
        ? Euler(rotX, rotY)
        : Euler(swipeDirection.Y, -swipeDirection.X);

    protected override void OnCreated() => mainCamera ??= RenderWorld.Of(Host).MainCamera;

    protected override void OnFrame()
    {
        var input = Host.Input;
        var delta = input.MouseDelta;
        Touch? first = input.TouchCount > 0 ? input.GetTouch(0) : null;
        ReadInput(input.GetMouseButton(MouseButton.Left), new Vector2(delta.X, -delta.Y), first, Time.RealDeltaTime);
    }

    protected override void OnLateFrame()
    {
        if (target is null || target.SceneObject.IsDestroyed || mainCamera is null)
        {
            return;
        }
        cameraRot = Quaternion.Slerp(cameraRot, WantedRotation(), slerpValue);
        var center = target.Position;
        var cam = mainCamera.Placement;
        cam.Position = center + Vector3.Transform(new Vector3(0f, 0f, -distanceBetweenCameraAndTarget), cameraRot);
        cam.LookAt(center);
    }

    private static Quaternion Euler(float pitchDegrees, float yawDegrees)
        => Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, pitchDegrees * MathF.PI / 180f, 0f);
}
