/*
 * Builds one scene in code, runs it in, then measures a full engine step and a single ray cast on
 * it separately. Build is registered as the scene's builder before the load asks for it by name,
 * and Setup fixes the ray once so that every cast is the same. The spinners turn with each step,
 * so the frame benchmark keeps having moved transforms to deal with.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentrovale.Engine;

namespace Zentrovale.Bench.Engine;

/// <summary>
/// The cost of one headless frame and of one ray cast in a range-sized scene: 200 objects, a
/// quarter of them with a behaviour that moves every frame, and 20 colliders (boxes, balls and a
/// stack of ten target discs).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SandboxFrameBenchmark
{
    private Vector3 rayOrigin;
    private Vector3 rayDirection;

    [GlobalSetup]
    public void Setup()
    {
        EngineRuntime.Reset();
        SceneManager.Register("Bench", Build);
        SceneManager.LoadScene("Bench");
        GameLoop.Step(1f / 35f);
        GameLoop.Step(1f / 35f);
        rayOrigin = new Vector3(0.05f, 1.6f, 0f);
        // The ray crosses z = 50 at (0.2, 1.55), about 0.21 from the board's centre: within the
        // radii of rings 0 to 7 (1.0 to 0.3), outside those of the last two (0.2 and 0.1).
        rayDirection = Vector3.Normalize(new Vector3(0.2f, 1.55f, 50f) - rayOrigin);
    }

    private static void Build(Scene scene)
    {
        var world = new GameObject("World");
        for (int i = 0; i < 170; i++)
        {
            var go = new GameObject("Prop" + i, world.transform);
            // The integer division makes rows of ten, 5 units apart: prop 37 stands at (7, 0, 15).
            go.transform.localPosition = new Vector3(i % 10, 0f, i / 10 * 5f);
            if (i % 4 == 0) go.AddComponent<Spinner>();
        }
        for (int i = 0; i < 5; i++)
        {
            var box = new GameObject("Box" + i, world.transform);
            box.transform.localPosition = new Vector3(-4f + 2f * i, 0.5f, 20f + i);
            box.AddComponent<BoxCollider>();
        }
        for (int i = 0; i < 5; i++)
        {
            var ball = new GameObject("Ball" + i, world.transform);
            ball.transform.localPosition = new Vector3(4f, 1f, 10f + 3f * i);
            ball.AddComponent<SphereCollider>();
        }
        var board = new GameObject("Board", world.transform);
        board.transform.localPosition = new Vector3(0f, 1.6f, 50f);
        for (int i = 0; i < 10; i++)
        {
            var ring = new GameObject("Ring" + i, board.transform);
            // Each smaller ring sits 0.004 nearer the ray's origin, so no two discs share a plane.
            ring.transform.localPosition = new Vector3(0f, 0f, -0.004f * i);
            ring.AddComponent<DiscCollider>().radius = 1f - 0.1f * i;
        }
        // These bring the total to 200: world, 170 props, 5 boxes, 5 balls, board, 10 rings and 8
        // extras.
        for (int i = 0; i < 8; i++) new GameObject("Extra" + i, world.transform);
    }

    [Benchmark]
    public void HeadlessFrame() => GameLoop.Step(1f / 35f);

    [Benchmark]
    public bool RayCast() => Physics.Raycast(rayOrigin, rayDirection, out _, 200f);

    [GlobalCleanup]
    public void Cleanup() => EngineRuntime.Reset();

    private sealed class Spinner : Behaviour
    {
        protected override void Update() => transform.Rotate(0f, 90f * Time.deltaTime, 0f);
    }
}
