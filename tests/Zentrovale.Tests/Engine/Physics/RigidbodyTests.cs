/*
 * Steps the game for one second in frames of 0.02 s and checks where bodies end up. Movement
 * follows scaled time, so at half speed a velocity of 10 covers 5, while a kinematic body ignores
 * its velocity and gravity.
 */
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Physics;

[Collection("Engine")]
public class RigidbodyTests : GameTest
{
    [Theory]
    // kinematic, gravity, time scale, expected position after 1 s of real time
    [InlineData(false, false, 1f, 10f, 0f)]
    [InlineData(false, false, 0.5f, 5f, 0f)]
    [InlineData(true, true, 1f, 0f, 0f)]
    public void Bodies_move_by_their_velocity_in_fixed_steps_unless_kinematic(bool kinematic, bool gravity, float scale, float z, float y)
    {
        var body = new GameObject("Bullet").AddComponent<Rigidbody>();
        body.isKinematic = kinematic;
        body.useGravity = gravity;
        body.velocity = new Vector3(0, 0, 10);
        Time.timeScale = scale;

        game.Step(50, 0.02f);

        Near.Equal(new Vector3(0, y, z), body.transform.position, 1e-3f);
    }

    [Fact]
    public void Gravity_pulls_a_free_body_down()
    {
        var body = new GameObject("Ball").AddComponent<Rigidbody>();

        game.Step(50, 0.02f);

        Near.Equal(-9.81f, body.velocity.Y, 1e-3f);
        // With 50 steps of 0.02 s the sum is about -5.00 if velocity is updated before position
        // and -4.81 if after; the range admits both.
        Assert.InRange(body.transform.position.Y, -5.1f, -4.8f); // about g t² / 2
    }

    [Fact]
    public void Colliders_know_the_body_they_belong_to()
    {
        var bullet = new GameObject("Bullet");
        var model = Primitives.Create(PrimitiveType.Sphere, "Model", bullet.transform);
        var body = bullet.AddComponent<Rigidbody>();

        // The body was added to the parent after the collider existed, so the link can't be
        // settled once when the collider is made.
        Assert.Same(body, model.GetComponent<SphereCollider>()!.attachedRigidbody);
        GameObject.Destroy(body);
        game.Step();
        Assert.Null(model.GetComponent<SphereCollider>()!.attachedRigidbody);
    }
}
