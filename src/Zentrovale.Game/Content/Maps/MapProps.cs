/*
 * Builds the scenery of the maps from coloured primitives. Each public method has the shape of
 * MapLook's Props action, and MapScenes.Build runs the chosen one with the Environment transform
 * as parent. Positions come from loop indices and remainders instead of random numbers, so a map
 * comes out the same at each load. The lanes run along z at x = 0 and x = 6, so x = 3 is the
 * middle that left and right sides are measured from. No call here asks for a collider.
 */
using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>The scenery of each map, beside and beyond the lanes (nothing here stops a bullet; the stages do).</summary>
public static class MapProps
{
    /// <summary>A stadium by day: stepped stands both sides, floodlight masts, a scoreboard at the far end.</summary>
    public static void Stadium(Transform world)
    {
        var stand = Color.FromBytes(150, 156, 168);
        var seats = new[] { Color.FromBytes(200, 60, 50), Color.FromBytes(40, 90, 190), Color.FromBytes(230, 200, 60) };
        for (int side = -1; side <= 1; side += 2)
        {
            // Both stands start 12 from the middle at x = 3. Multiplying by side makes later
            // offsets point outwards on either side.
            float x = side < 0 ? -9f : 15f;
            for (int step = 0; step < 4; step++)
            {
                // Height grows by 1.8 a step and the centre by half that, so each block rests on y
                // = 0. Step 3 has centre 3.2 and height 6.4. Change the two together or the blocks
                // float or sink.
                Shapes.Box(world, "Stand", new Vector3(x + side * step * 1.6f, 0.5f + step * 0.9f, 60f), new Vector3(1.6f, 1f + step * 1.8f, 120f), stand);
                // The seats lie 0.05 above the block's top, which is at 1 + 1.8 * step. There are
                // four steps and three colours, so the top row repeats the first colour.
                Shapes.Box(world, "Seats", new Vector3(x + side * step * 1.6f, 1.05f + step * 1.8f, 60f), new Vector3(1.5f, 0.15f, 119f), seats[step % 3]);
            }
            for (int i = 0; i < 4; i++)
            {
                float z = 15f + i * 35f;
                // The masts stand at 8 outwards, clear of the last step, whose outer edge is at 3
                // * 1.6 + 0.8 = 5.6.
                Shapes.Box(world, "Mast", new Vector3(x + side * 8f, 9f, z), new Vector3(0.4f, 18f, 0.4f), Color.FromBytes(200, 200, 205));
                var lamp = Shapes.Box(world, "Floodlight", new Vector3(x + side * 8f, 18.4f, z), new Vector3(2.4f, 1.2f, 0.4f), Color.FromBytes(250, 250, 235));
                Shapes.Glow(lamp, Color.FromBytes(120, 120, 100));
            }
        }
        var board = Shapes.Box(world, "Scoreboard", new Vector3(3f, 9f, 150f), new Vector3(16f, 7f, 0.6f), Color.FromBytes(30, 34, 40));
        // The screen stands half a metre proud of the board: seen from the chase camera, whose near plane is
        // 2 cm, a thinner step left the two faces fighting over the depth buffer and the screen flickered.
        Shapes.Glow(Shapes.Box(world, "Screen", new Vector3(3f, 9f, 149.45f), new Vector3(14f, 5.5f, 0.5f), Color.FromBytes(40, 90, 60)), Color.FromBytes(20, 60, 30));
        _ = board;
        for (int i = 0; i < 6; i++) Shapes.Ball(world, "Cloud", new Vector3(-40f + i * 18f, 45f + (i % 2) * 6f, 240f), new Vector3(22f, 6f, 4f), Color.FromBytes(245, 248, 252));
    }

    /// <summary>An indoor hall: walls, a ceiling with rows of lamps, baffles between the lanes.</summary>
    public static void Hall(Transform world)
    {
        var wall = Color.FromBytes(92, 88, 84);
        // The walls stand 8 either side of x = 3 and run from z = -10 to 190, where the back wall
        // closes the hall. The ceiling, 17 wide, reaches just past their outer faces.
        Shapes.Box(world, "WallLeft", new Vector3(-5f, 5f, 90f), new Vector3(0.5f, 10f, 200f), wall);
        Shapes.Box(world, "WallRight", new Vector3(11f, 5f, 90f), new Vector3(0.5f, 10f, 200f), wall);
        Shapes.Box(world, "Ceiling", new Vector3(3f, 10f, 90f), new Vector3(17f, 0.4f, 200f), Color.FromBytes(60, 60, 66));
        Shapes.Box(world, "BackWall", new Vector3(3f, 5f, 190f), new Vector3(17f, 10f, 0.5f), Color.FromBytes(70, 60, 52));
        for (int i = 0; i < 12; i++)
        {
            float z = 4f + i * 15f;
            foreach (float x in new[] { 0f, 6f })
            {
                // The ceiling's underside is at 9.8 and the lamp spans 9.64 to 9.76, so it hangs
                // just below instead of being buried in it.
                var lamp = Shapes.Box(world, "Lamp", new Vector3(x, 9.7f, z), new Vector3(1.2f, 0.12f, 3f), Color.FromBytes(255, 246, 220));
                Shapes.Glow(lamp, Color.FromBytes(230, 220, 190));
            }
            // Lamp rows are 15 apart, so an offset of 7 puts the baffle about midway between two
            // rows, away from lamps and pillars.
            Shapes.Box(world, "Baffle", new Vector3(3f, 8.6f, z + 7f), new Vector3(16f, 1.4f, 0.3f), Color.FromBytes(50, 50, 56));
            Shapes.Box(world, "Pillar", new Vector3(3f, 4.3f, z), new Vector3(0.35f, 8.6f, 0.35f), Color.FromBytes(110, 104, 96));
        }
        Shapes.Box(world, "Divider", new Vector3(3f, 0.6f, 40f), new Vector3(0.15f, 1.2f, 78f), Color.FromBytes(130, 96, 60));
    }

    /// <summary>A forest clearing: trunks and dark crowns on both sides and beyond the range, in mist.</summary>
    public static void Forest(Transform world)
    {
        for (int i = 0; i < 40; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            // Integer division gives trees i and i + 1 the same base distance, one on each side,
            // and the remainders break up the rows. For i = 7 the side is right, z = 5 + 27 + 2 =
            // 34, x = 12 + 2 * 2.2 = 16.4 and the height 6.5.
            float z = 5f + (i / 2) * 9f + (i % 3) * 2f;
            float x = side < 0 ? -6f - (i % 4) * 2.5f : 12f + (i % 5) * 2.2f;
            Tree(world, new Vector3(x, 0f, z), 5f + (i % 3) * 1.5f);
        }
        // This row crosses the far end from x = -14 to 21.2 with taller trees, 8 or 10, to close
        // the view down the lanes.
        for (int i = 0; i < 12; i++) Tree(world, new Vector3(-14f + i * 3.2f, 0f, 175f + (i % 3) * 4f), 8f + (i % 2) * 2f);
        for (int i = 0; i < 10; i++)
            Shapes.Ball(world, "Bush", new Vector3(i % 2 == 0 ? -3.5f : 9.5f, 0.3f, 8f + i * 14f), new Vector3(1.8f, 0.9f, 1.6f), Color.FromBytes(60, 100, 50));
    }

    private static void Tree(Transform world, Vector3 foot, float height)
    {
        // The cylinder is two units tall before scaling, so a y scale of 0.35 * height gives a
        // trunk from the foot up to 0.7 * height.
        Shapes.Tube(world, "Trunk", foot + new Vector3(0f, height * 0.35f, 0f), new Vector3(0.35f, height * 0.35f, 0.35f), Color.FromBytes(84, 60, 40));
        Shapes.Ball(world, "Crown", foot + new Vector3(0f, height * 0.75f, 0f), new Vector3(height * 0.5f, height * 0.6f, height * 0.5f), Color.FromBytes(36, 74, 40));
        // The upper crown is centred at 1.02 * height, so the finished tree stands taller than the
        // height passed in.
        Shapes.Ball(world, "Crown", foot + new Vector3(0f, height * 1.02f, 0f), new Vector3(height * 0.32f, height * 0.4f, height * 0.32f), Color.FromBytes(44, 86, 46));
    }

    /// <summary>A desert: dunes, rock mesas on the horizon, cacti and a sun-bleached fence.</summary>
    public static void Desert(Transform world)
    {
        for (int i = 0; i < 10; i++)
        {
            float z = 10f + i * 18f;
            // The centre lies one unit below the ground, so the field hides the lower part and
            // only a rounded back shows.
            Shapes.Ball(world, "Dune", new Vector3(-12f - (i % 3) * 3f, -1f, z), new Vector3(14f, 4f, 12f), Color.FromBytes(226, 190, 130));
            Shapes.Ball(world, "Dune", new Vector3(18f + (i % 2) * 4f, -1f, z + 8f), new Vector3(16f, 5f, 12f), Color.FromBytes(218, 180, 122));
        }
        for (int i = 0; i < 5; i++)
            Shapes.Box(world, "Mesa", new Vector3(-50f + i * 26f, 6f + (i % 2) * 3f, 205f + (i % 3) * 10f), new Vector3(18f, 12f + (i % 2) * 6f, 10f), Color.FromBytes(180, 100, 64));
        for (int i = 0; i < 12; i++)
        {
            // Even i goes left of the lanes and odd i right, each up to 2 further out by the
            // remainder. For i = 4 that gives x = -5 and z = 54.
            var foot = new Vector3(i % 2 == 0 ? -4f - (i % 3) : 10f + (i % 3), 0f, 6f + i * 12f);
            Shapes.Tube(world, "Cactus", foot + new Vector3(0f, 1f, 0f), new Vector3(0.35f, 1f, 0.35f), Color.FromBytes(70, 120, 60));
            Shapes.Tube(world, "CactusArm", foot + new Vector3(0.35f, 1.3f, 0f), new Vector3(0.22f, 0.4f, 0.22f), Color.FromBytes(70, 120, 60));
        }
        for (int i = 0; i < 20; i++)
            Shapes.Box(world, "FencePost", new Vector3(-3f, 0.5f, 4f + i * 4f), new Vector3(0.1f, 1f, 0.1f), Color.FromBytes(150, 120, 90));
    }

    /// <summary>A city at night: towers with lit windows on both sides and beyond, and street lamps along the range.</summary>
    public static void NightCity(Transform world)
    {
        var window = Color.FromBytes(255, 214, 120);
        for (int i = 0; i < 16; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            // The product is taken before the remainder, so the factor runs 0, 2, 4, 1, 3 and
            // repeats. Heights therefore go 12, 24, 36, 18, 30, and neighbours differ without any
            // random numbers.
            float height = 12f + (i * 7 % 5) * 6f;
            float z = 10f + (i / 2) * 22f;
            // The towers are 12 wide, so their inner faces stand at x = -8 and x = 14, both 11
            // from the middle.
            float x = side < 0 ? -14f : 20f;
            Tower(world, new Vector3(x, 0f, z), new Vector3(12f, height, 14f), window, i);
        }
        for (int i = 0; i < 7; i++) Tower(world, new Vector3(-24f + i * 9f, 0f, 205f), new Vector3(8f, 20f + (i % 3) * 10f, 8f), window, i + 3);
        for (int i = 0; i < 10; i++)
        {
            float z = 6f + i * 16f;
            Shapes.Box(world, "LampPost", new Vector3(-3.2f, 2f, z), new Vector3(0.12f, 4f, 0.12f), Color.FromBytes(60, 62, 70));
            var lamp = Shapes.Ball(world, "Lamp", new Vector3(-3.2f, 4.1f, z), new Vector3(0.45f), Color.FromBytes(255, 230, 170));
            Shapes.Glow(lamp, Color.FromBytes(255, 210, 140));
        }
        // The moon is about 241 from the origin. The cameras in PlayerRig cut at ViewDistance,
        // 260, so scenery moved much further out would vanish.
        var moon = Shapes.Ball(world, "Moon", new Vector3(-45f, 55f, 230f), new Vector3(11f), Color.FromBytes(240, 240, 230));
        Shapes.Glow(moon, Color.FromBytes(220, 220, 210));
    }

    private static void Tower(Transform world, Vector3 foot, Vector3 size, Color window, int seed)
    {
        Shapes.Box(world, "Tower", foot + new Vector3(0f, size.Y / 2f, 0f), size, Color.FromBytes(28, 30, 40));
        // Lit window bands on the faces that look at the range.
        for (int floor = 1; floor * 3f < size.Y - 1f; floor++)
        {
            // Every third floor stays dark, and the seed shifts which one. A tower 12 high with
            // seed 0 has floors 1 to 3: bands are lit at y = 3 and 6, and floor 3 is skipped.
            if ((floor + seed) % 3 == 0) continue;
            float y = floor * 3f;
            // A tower left of x = 3 gets its bands on the right face, the others on the left. The
            // extra 0.02 lifts the band off the wall so the two surfaces do not coincide: a tower
            // at x = -14, 12 wide, has its band at -7.98.
            float face = foot.X < 3f ? foot.X + size.X / 2f + 0.02f : foot.X - size.X / 2f - 0.02f;
            var band = Shapes.Box(world, "Windows", new Vector3(face, y, foot.Z), new Vector3(0.05f, 0.9f, size.Z * 0.8f), window);
            Shapes.Glow(band, Color.Lerp(window, Color.black, 0.35f));
        }
    }
}
