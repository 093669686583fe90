/*
 * Drives the bullet camera once per fixed step from its mode flags, tested in the order
 * isStaticMove, isZoomView, isSlowFollow; with none set the camera only turns towards target.
 * Callers steer it through the public fields: target, a flag and, for the zoom, zoomTarget, while
 * FixedUpdate advances the timers. A shake is laid over whatever pose the mode has just produced.
 */
using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Mechanics;

/// <summary>The bullet camera: chases the flying bullet, swings round it near the muzzle, closes in on the hit.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? target;
    public float positionDamping = 3f;
    public float rotationDamping = 100f;
    public Vector3 viewDist = new(0f, 0.3f, -1.2f);
    public bool isZoomView;
    public bool isSlowFollow;
    public bool isStaticMove;
    public float zoomTime = 1f;
    public Transform? zoomTarget;
    public float currentZoomTime;
    public float currentStaticMoveTime;
    public float currentShakeTime;

    /// <summary>
    /// Target, zoomTarget and a running shake survive this; it returns the camera to plain turning.
    /// </summary>
    public void ResetCamera()
    {
        currentZoomTime = 0f;
        currentStaticMoveTime = 0f;
        isZoomView = isSlowFollow = isStaticMove = false;
    }

    /// <summary>
    /// A new shake replaces the time left instead of adding to it.
    /// </summary>
    public void ShakeCamera(float shakeTime) => currentShakeTime = shakeTime;

    protected override void FixedUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        float dt = Time.deltaTime;
        var cam = transform;
        if (isStaticMove)
        {
            // The offset grows over 1.5 s: at 0.75 s, s is 0.5 and the camera heads for target +
            // (-0.5, 0.5, 0.75).
            float s = Mathf.Clamp01(currentStaticMoveTime / 1.5f);
            var desired = target.position + new Vector3(-1f, 1f, 1.5f) * s;
            cam.position = Vector3.Lerp(cam.position, desired, Mathf.Clamp01(dt * 8f));
            cam.LookAt(target.position);
            currentStaticMoveTime += dt;
        }
        else if (isZoomView)
        {
            if (zoomTarget == null || zoomTarget.IsDestroyed) return;
            // Squaring makes the start gentle: with zoomTime 1, 0.5 s gives 0.25. The lerp starts
            // from the camera's present position, so the steps compound. zoomTime must be above
            // zero.
            float u = MathF.Min(1f, (currentZoomTime / zoomTime) * (currentZoomTime / zoomTime));
            cam.position = Vector3.Lerp(cam.position, zoomTarget.TransformPoint(new Vector3(0f, 0f, -2f)), u);
            currentZoomTime += dt;
            var look = Rotation.LookRotation(zoomTarget.position - cam.position, zoomTarget.up);
            cam.rotation = Quaternion.Slerp(zoomTarget.rotation, look, Mathf.Clamp01(dt * rotationDamping));
        }
        else if (isSlowFollow)
        {
            if (zoomTarget == null)
            {
                TurnTowardsTarget(dt);
                cam.position = Vector3.Lerp(cam.position, target.position + new Vector3(0f, 0f, 2f), Mathf.Clamp01(dt * positionDamping));
            }
            else
            {
                cam.position = target.position + viewDist;
                cam.LookAt(target.position);
            }
        }
        else
        {
            TurnTowardsTarget(dt);
        }

        if (currentShakeTime > 0f)
        {
            currentShakeTime -= dt;
            var offset = new Vector3(GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f), GameRandom.Range(-0.1f, 0.1f));
            cam.localPosition += offset;
            cam.LookAt(target.position + offset);
        }
    }

    private void TurnTowardsTarget(float dt)
    {
        var look = Rotation.LookRotation(target!.position - transform.position, target.up);
        // At the default rotationDamping of 100, a step of 0.01 s or longer clamps to 1 and the
        // turn completes at once.
        transform.rotation = Quaternion.Slerp(transform.rotation, look, Mathf.Clamp01(dt * rotationDamping));
    }
}
