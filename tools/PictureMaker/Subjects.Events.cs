namespace PictureMaker;

public static partial class Subjects
{
    /// <summary>The road stages of the two time events: the sea and outer space.</summary>
    private static IEnumerable<Subject> EventStages() => SeaStages().Concat(SpaceStages());

    private static IEnumerable<Subject> SeaStages()
    {
        const string F = "event_sea";
        yield return new(F, "sea_wave", "波", "Wave", 10, c =>
        {
            c.Fill('B', (u, v) => v > 0.6 + 0.12 * Math.Sin(u * 12));
            c.Fill('b', (u, v) => v > 0.3 + 0.1 * Math.Sin(u * 9 + 1) && v <= 0.6 + 0.12 * Math.Sin(u * 12));
        });
        yield return new(F, "sea_fish", "小さな魚", "Little fish", 10, c =>
        {
            c.Ellipse('c', 0.44, 0.5, 0.34, 0.26);
            c.Poly('c', 0.7, 0.5, 0.98, 0.24, 0.98, 0.76);
            c.Dot('K', 2, 4);
            c.Rect('B', 0.4, 0.3, 0.5, 0.7);
        });
        yield return new(F, "sea_shell", "ホタテ貝", "Scallop", 10, c =>
        {
            c.Fill('p', (u, v) => v < 0.8 && Math.Sqrt((u - 0.5) * (u - 0.5) + (v - 0.86) * (v - 0.86)) < 0.78 && Math.Abs(u - 0.5) < (0.96 - v) * 0.9);
            c.Rect('p', 0.32, 0.78, 0.68, 0.92);
            c.Line('M', 0.5, 0.84, 0.5, 0.16, 0.1);
            c.Line('M', 0.5, 0.84, 0.18, 0.34, 0.1);
            c.Line('M', 0.5, 0.84, 0.82, 0.34, 0.1);
        });
        yield return new(F, "sea_star", "ヒトデ", "Starfish", 10, c => c.Star('O', 0.5, 0.54, 0.48, 0.2));
        yield return new(F, "crab", "カニ", "Crab", 15, c =>
        {
            c.Ellipse('R', 0.5, 0.6, 0.3, 0.2);
            c.Circle('R', 0.14, 0.26, 0.12);
            c.Circle('R', 0.86, 0.26, 0.12);
            c.Poly('.', 0.14, 0.26, 0.02, 0.14, 0.12, 0.08);
            c.Poly('.', 0.86, 0.26, 0.98, 0.14, 0.88, 0.08);
            c.Line('R', 0.24, 0.5, 0.16, 0.34, 0.07);
            c.Line('R', 0.76, 0.5, 0.84, 0.34, 0.07);
            for (int i = 0; i < 3; i++)
            {
                c.Line('R', 0.26, 0.64 + i * 0.08, 0.06, 0.74 + i * 0.1, 0.05);
                c.Line('R', 0.74, 0.64 + i * 0.08, 0.94, 0.74 + i * 0.1, 0.05);
            }
            c.Line('R', 0.42, 0.44, 0.4, 0.32, 0.05);
            c.Line('R', 0.58, 0.44, 0.6, 0.32, 0.05);
            c.Dot('K', 6, 4);
            c.Dot('K', 9, 4);
        });
        yield return new(F, "jellyfish", "クラゲ", "Jellyfish", 15, c =>
        {
            c.Fill('v', (u, v) => v <= 0.48 && (u - 0.5) * (u - 0.5) / 0.16 + (v - 0.48) * (v - 0.48) / 0.14 <= 1);
            for (int i = 0; i < 4; i++)
            {
                double x = 0.26 + i * 0.16;
                c.Path('P', 0.06, x, 0.5, x + 0.05, 0.68, x - 0.03, 0.82, x + 0.03, 0.96);
            }
            c.Dot('K', 5, 5);
            c.Dot('K', 9, 5);
            c.Ellipse('W', 0.36, 0.28, 0.06, 0.04);
        });
        yield return new(F, "seahorse", "タツノオトシゴ", "Seahorse", 15, c =>
        {
            c.Ellipse('O', 0.56, 0.2, 0.16, 0.13);
            c.Poly('O', 0.64, 0.16, 0.92, 0.24, 0.66, 0.3);
            c.Ellipse('O', 0.5, 0.5, 0.18, 0.22);
            c.Path('O', 0.12, 0.52, 0.68, 0.56, 0.84, 0.44, 0.92, 0.34, 0.86);
            c.Poly('Y', 0.34, 0.3, 0.22, 0.4, 0.34, 0.5);
            c.Dot('K', 8, 2);
        });
        yield return new(F, "dolphin", "イルカ", "Dolphin", 15, c =>
        {
            c.Fill('B', (u, v) =>
            {
                double a = (u - 0.5) * 0.8 - (v - 0.5) * 0.6, b = (u - 0.5) * 0.6 + (v - 0.5) * 0.8;
                return a * a / 0.16 + b * b / 0.02 <= 1;
            });
            c.Poly('B', 0.16, 0.76, 0.02, 0.74, 0.08, 0.96);
            c.Poly('B', 0.44, 0.38, 0.42, 0.2, 0.58, 0.34);
            c.Poly('B', 0.8, 0.18, 0.98, 0.12, 0.86, 0.26);
            c.Fill('b', (u, v) =>
            {
                double a = (u - 0.5) * 0.8 - (v - 0.5) * 0.6, b = (u - 0.5) * 0.6 + (v - 0.5) * 0.8;
                return b > 0.04 && a * a / 0.12 + b * b / 0.02 <= 1;
            });
            c.Dot('K', 11, 4);
        });
        yield return new(F, "puffer_fish", "フグ", "Pufferfish", 15, c =>
        {
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI / 6;
                c.Line('o', 0.46 + 0.3 * Math.Cos(a), 0.5 + 0.3 * Math.Sin(a), 0.46 + 0.42 * Math.Cos(a), 0.5 + 0.42 * Math.Sin(a), 0.06);
            }
            c.Circle('Y', 0.46, 0.5, 0.32);
            c.Poly('Y', 0.76, 0.5, 0.98, 0.34, 0.98, 0.66);
            c.Circle('W', 0.32, 0.42, 0.08);
            c.Dot('K', 4, 6);
            c.Ellipse('O', 0.2, 0.6, 0.04, 0.05);
        });
        yield return new(F, "clownfish", "クマノミ", "Clownfish", 15, c =>
        {
            c.Ellipse('O', 0.44, 0.5, 0.36, 0.24);
            c.Poly('O', 0.74, 0.5, 0.98, 0.28, 0.98, 0.72);
            c.Fill('W', (u, v) => (Math.Abs(u - 0.26) < 0.05 || Math.Abs(u - 0.52) < 0.05) && (u - 0.44) * (u - 0.44) / 0.13 + (v - 0.5) * (v - 0.5) / 0.058 <= 1);
            c.Rect('W', 0.84, 0.34, 0.88, 0.66);
            c.Dot('K', 2, 6);
            c.Poly('O', 0.36, 0.28, 0.56, 0.14, 0.6, 0.3);
        });
        yield return new(F, "squid", "イカ", "Squid", 15, c =>
        {
            c.Poly('p', 0.5, 0.02, 0.72, 0.26, 0.68, 0.6, 0.32, 0.6, 0.28, 0.26);
            c.Poly('p', 0.3, 0.14, 0.1, 0.3, 0.3, 0.34);
            c.Poly('p', 0.7, 0.14, 0.9, 0.3, 0.7, 0.34);
            for (int i = 0; i < 5; i++)
            {
                double x = 0.34 + i * 0.08;
                c.Line('p', x, 0.56, x + (i - 2) * 0.06, 0.96, 0.07);
            }
            c.Dot('K', 6, 7);
            c.Dot('K', 8, 7);
        });
        yield return new(F, "shark", "サメ", "Shark", 15, c =>
        {
            c.Ellipse('k', 0.46, 0.56, 0.4, 0.18);
            c.Poly('k', 0.4, 0.4, 0.5, 0.12, 0.62, 0.42);
            c.Poly('k', 0.8, 0.56, 0.98, 0.3, 0.94, 0.58, 0.98, 0.82);
            c.Fill('W', (u, v) => v > 0.6 && (u - 0.46) * (u - 0.46) / 0.16 + (v - 0.56) * (v - 0.56) / 0.032 <= 1);
            c.Dot('K', 3, 7);
            c.Line('K', 0.12, 0.66, 0.24, 0.64, 0.04);
        });
        yield return new(F, "sea_turtle", "ウミガメ", "Sea turtle", 15, c =>
        {
            c.Rect('b', 0, 0, 1, 1);
            c.Ellipse('G', 0.46, 0.5, 0.28, 0.22);
            c.Circle('L', 0.84, 0.44, 0.1);
            c.Poly('L', 0.3, 0.32, 0.1, 0.08, 0.22, 0.34);
            c.Poly('L', 0.54, 0.32, 0.66, 0.08, 0.64, 0.34);
            c.Poly('L', 0.3, 0.66, 0.12, 0.9, 0.24, 0.66);
            c.Poly('L', 0.56, 0.68, 0.66, 0.9, 0.64, 0.66);
            c.Circle('g', 0.46, 0.5, 0.1);
            c.Dot('K', 13, 6);
        });
        yield return new(F, "seal", "アザラシ", "Seal", 15, c =>
        {
            c.Ellipse('k', 0.46, 0.6, 0.4, 0.26);
            c.Circle('k', 0.32, 0.4, 0.22);
            c.Poly('k', 0.8, 0.56, 0.98, 0.4, 0.96, 0.7);
            c.Dot('K', 3, 5);
            c.Dot('K', 6, 5);
            c.Ellipse('w', 0.28, 0.5, 0.08, 0.05);
            c.Dot('K', 4, 7);
            c.Rect('b', 0, 0.9, 1, 1);
        });
        yield return new(F, "treasure_chest", "宝箱", "Treasure chest", 15, c =>
        {
            c.RoundRect('T', 0.08, 0.2, 0.92, 0.46, 0.12);
            c.Rect('T', 0.08, 0.44, 0.92, 0.9);
            c.Rect('Y', 0.08, 0.44, 0.92, 0.5);
            c.Rect('Y', 0.2, 0.2, 0.28, 0.9);
            c.Rect('Y', 0.72, 0.2, 0.28 + 0.44, 0.9);
            c.Rect('Y', 0.72, 0.2, 0.8, 0.9);
            c.Rect('y', 0.42, 0.42, 0.58, 0.62);
            c.Dot('K', 7, 7);
        });
        yield return new(F, "ship_wheel", "舵輪", "Ship's wheel", 15, c =>
        {
            for (int i = 0; i < 8; i++)
            {
                double a = i * Math.PI / 4;
                c.Line('T', 0.5, 0.5, 0.5 + 0.46 * Math.Cos(a), 0.5 + 0.46 * Math.Sin(a), 0.08);
            }
            c.Ring('T', 0.5, 0.5, 0.36, 0.1);
            c.Circle('o', 0.5, 0.5, 0.1);
        });
        yield return new(F, "lifebuoy", "うきわ", "Life ring", 15, c =>
        {
            c.Ring('R', 0.5, 0.5, 0.44, 0.22);
            c.Fill('W', (u, v) =>
            {
                double d = Math.Sqrt((u - 0.5) * (u - 0.5) + (v - 0.5) * (v - 0.5));
                return d <= 0.44 && d >= 0.22 && (Math.Abs(u - v) < 0.12 || Math.Abs(u + v - 1) < 0.12);
            });
            c.Ring('K', 0.5, 0.5, 0.48, 0.04);
        });
        yield return new(F, "beach_ball", "ビーチボール", "Beach ball", 15, c =>
        {
            c.Circle('R', 0.5, 0.5, 0.46);
            c.Fill('Y', (u, v) => (u - 0.5) * (u - 0.5) + (v - 0.5) * (v - 0.5) <= 0.21 && Math.Atan2(v - 0.5, u - 0.5) is > -0.5 and < 0.5 or > 1.6 and < 2.6 or > -2.6 and < -1.6);
            c.Fill('B', (u, v) => (u - 0.5) * (u - 0.5) + (v - 0.5) * (v - 0.5) <= 0.21 && Math.Atan2(v - 0.5, u - 0.5) is > 0.6 and < 1.5 or < -2.7 or > 2.7);
            c.Circle('W', 0.5, 0.5, 0.08);
        });
        yield return new(F, "sandcastle", "砂のお城", "Sandcastle", 15, c =>
        {
            c.Rect('A', 0.1, 0.5, 0.9, 0.96);
            c.Rect('A', 0.3, 0.26, 0.7, 0.5);
            for (int i = 0; i < 4; i++)
            {
                c.Rect('A', 0.1 + i * 0.24, 0.42, 0.18 + i * 0.24, 0.5);
            }
            c.Rect('A', 0.3, 0.2, 0.36, 0.26);
            c.Rect('A', 0.47, 0.2, 0.53, 0.26);
            c.Rect('A', 0.64, 0.2, 0.7, 0.26);
            c.Rect('T', 0.44, 0.74, 0.56, 0.96);
            c.Line('K', 0.5, 0.2, 0.5, 0.04, 0.04);
            c.Poly('R', 0.52, 0.02, 0.7, 0.06, 0.52, 0.12);
        });
        yield return new(F, "parasol", "ビーチパラソル", "Beach umbrella", 15, c =>
        {
            c.Fill('R', (u, v) => v <= 0.44 && (u - 0.5) * (u - 0.5) / 0.2 + (v - 0.44) * (v - 0.44) / 0.12 <= 1);
            c.Fill('W', (u, v) => v <= 0.44 && (u - 0.5) * (u - 0.5) / 0.2 + (v - 0.44) * (v - 0.44) / 0.12 <= 1 && ((int)((u - 0.02) / 0.19)) % 2 == 1);
            c.Line('T', 0.5, 0.2, 0.5, 0.9, 0.06);
            c.Rect('A', 0, 0.88, 1, 1);
        });
        yield return new(F, "sunglasses", "サングラス", "Sunglasses", 15, c =>
        {
            c.RoundRect('K', 0.04, 0.36, 0.46, 0.68, 0.1);
            c.RoundRect('K', 0.54, 0.36, 0.96, 0.68, 0.1);
            c.Rect('K', 0.04, 0.36, 0.96, 0.42);
            c.Line('k', 0.12, 0.48, 0.2, 0.42, 0.04);
            c.Line('k', 0.62, 0.48, 0.7, 0.42, 0.04);
        });
        yield return new(F, "bottle_letter", "ボトルメール", "Message in a bottle", 15, c =>
        {
            c.Line('c', 0.26, 0.74, 0.64, 0.36, 0.3);
            c.Line('c', 0.64, 0.36, 0.8, 0.2, 0.12);
            c.Line('T', 0.8, 0.2, 0.88, 0.12, 0.12);
            c.Line('C', 0.32, 0.66, 0.58, 0.42, 0.12);
            c.Rect('b', 0, 0.9, 1, 1);
        });
        yield return new(F, "surfboard", "サーフボード", "Surfboard", 15, c =>
        {
            c.Fill('O', (u, v) =>
            {
                double a = (u - 0.5) * 0.707 + (v - 0.5) * 0.707, b = -(u - 0.5) * 0.707 + (v - 0.5) * 0.707;
                return a * a / 0.2 + b * b / 0.014 <= 1;
            });
            c.Line('Y', 0.22, 0.22, 0.78, 0.78, 0.06);
            c.Rect('b', 0, 0.9, 1, 1);
        });
        yield return new(F, "sailing_ship", "帆船", "Sailing ship", 15, c =>
        {
            c.Rect('b', 0, 0.86, 1, 1);
            c.Poly('T', 0.06, 0.66, 0.94, 0.66, 0.8, 0.86, 0.2, 0.86);
            c.Rect('K', 0.34, 0.1, 0.38, 0.66);
            c.Rect('K', 0.62, 0.14, 0.66, 0.66);
            c.Rect('C', 0.18, 0.18, 0.52, 0.36);
            c.Rect('C', 0.2, 0.4, 0.5, 0.6);
            c.Rect('C', 0.5, 0.24, 0.78, 0.4);
            c.Rect('C', 0.52, 0.44, 0.76, 0.6);
            c.Poly('R', 0.38, 0.04, 0.52, 0.08, 0.38, 0.12);
        });
    }

    private static IEnumerable<Subject> SpaceStages()
    {
        const string F = "event_space";
        yield return new(F, "space_star", "お星さま", "Star", 10, c => c.Star('Y', 0.5, 0.54, 0.5, 0.22));
        yield return new(F, "space_moon", "お月さま", "Moon", 10, c =>
        {
            c.Circle('y', 0.5, 0.5, 0.44);
            c.Circle('A', 0.34, 0.36, 0.1);
            c.Circle('A', 0.64, 0.62, 0.12);
        });
        yield return new(F, "space_sparkle", "きらきら", "Sparkle", 10, c =>
        {
            c.Star('c', 0.5, 0.5, 0.5, 0.12, 4);
            c.Star('c', 0.5, 0.5, 0.32, 0.1, 4, -45);
        });
        yield return new(F, "space_planet", "わく星", "Planet", 10, c =>
        {
            c.Circle('O', 0.5, 0.5, 0.3);
            c.Fill('Y', (u, v) => Math.Abs((v - 0.5) - (u - 0.5) * -0.3) < 0.06 && Math.Abs(u - 0.5) < 0.48);
            c.Rect('o', 0.34, 0.36, 0.5, 0.4);
        });
        yield return new(F, "saturn", "土星", "Saturn", 15, c =>
        {
            c.Ellipse('A', 0.5, 0.5, 0.48, 0.16);
            c.Ellipse('.', 0.5, 0.5, 0.38, 0.1);
            c.Circle('O', 0.5, 0.5, 0.28);
            c.Fill('A', (u, v) => v > 0.5 && (u - 0.5) * (u - 0.5) / 0.23 + (v - 0.5) * (v - 0.5) / 0.0256 <= 1 && (u - 0.5) * (u - 0.5) / 0.144 + (v - 0.5) * (v - 0.5) / 0.01 >= 1);
            c.Rect('o', 0.3, 0.34, 0.7, 0.38);
        });
        yield return new(F, "earth", "地球", "Earth", 15, c =>
        {
            c.Circle('B', 0.5, 0.5, 0.46);
            c.Poly('G', 0.22, 0.24, 0.44, 0.16, 0.5, 0.3, 0.4, 0.44, 0.46, 0.6, 0.32, 0.66, 0.2, 0.46);
            c.Poly('G', 0.6, 0.5, 0.78, 0.4, 0.86, 0.56, 0.72, 0.82, 0.62, 0.72);
            c.Ellipse('W', 0.5, 0.08, 0.12, 0.04);
        });
        yield return new(F, "rocket_launch", "ロケット発射", "Rocket launch", 15, c =>
        {
            c.Ellipse('w', 0.5, 0.4, 0.16, 0.34);
            c.Poly('R', 0.38, 0.14, 0.62, 0.14, 0.5, 0.0);
            c.Circle('B', 0.5, 0.36, 0.07);
            c.Poly('R', 0.36, 0.52, 0.2, 0.78, 0.36, 0.72);
            c.Poly('R', 0.64, 0.52, 0.8, 0.78, 0.64, 0.72);
            c.Poly('O', 0.38, 0.74, 0.62, 0.74, 0.5, 0.98);
            c.Poly('Y', 0.44, 0.74, 0.56, 0.74, 0.5, 0.88);
        });
        yield return new(F, "ufo", "UFO", "UFO", 15, c =>
        {
            c.Ellipse('b', 0.5, 0.36, 0.2, 0.18);
            c.Ellipse('k', 0.5, 0.54, 0.46, 0.12);
            c.Ellipse('w', 0.5, 0.5, 0.3, 0.06);
            for (int i = 0; i < 4; i++)
            {
                c.Circle('Y', 0.2 + i * 0.2, 0.56, 0.04);
            }
            c.Poly('y', 0.34, 0.66, 0.66, 0.66, 0.84, 0.98, 0.16, 0.98);
        });
        yield return new(F, "alien", "宇宙人", "Alien", 15, c =>
        {
            c.Ellipse('L', 0.5, 0.5, 0.32, 0.36);
            c.Line('L', 0.36, 0.2, 0.24, 0.04, 0.05);
            c.Line('L', 0.64, 0.2, 0.76, 0.04, 0.05);
            c.Circle('L', 0.24, 0.04, 0.05);
            c.Circle('L', 0.76, 0.04, 0.05);
            c.Ellipse('K', 0.36, 0.46, 0.08, 0.1);
            c.Ellipse('K', 0.64, 0.46, 0.08, 0.1);
            c.Arc('g', 0.5, 0.62, 0.1, 0.04, 20, 160);
            c.Rect('G', 0.3, 0.84, 0.7, 1);
        });
        yield return new(F, "astronaut", "宇宙飛行士", "Astronaut", 15, c =>
        {
            c.Circle('w', 0.5, 0.3, 0.24);
            c.Ellipse('N', 0.5, 0.3, 0.16, 0.12);
            c.Ellipse('b', 0.44, 0.26, 0.04, 0.03);
            c.RoundRect('w', 0.26, 0.52, 0.74, 0.86, 0.06);
            c.Rect('w', 0.12, 0.54, 0.26, 0.72);
            c.Rect('w', 0.74, 0.54, 0.88, 0.72);
            c.Rect('w', 0.3, 0.86, 0.44, 1);
            c.Rect('w', 0.56, 0.86, 0.7, 1);
            c.Rect('R', 0.42, 0.6, 0.58, 0.7);
        });
        yield return new(F, "satellite", "人工衛星", "Satellite", 15, c =>
        {
            c.Rect('B', 0.02, 0.36, 0.34, 0.6);
            c.Rect('B', 0.66, 0.36, 0.98, 0.6);
            c.Rect('b', 0.06, 0.46, 0.3, 0.5);
            c.Rect('b', 0.7, 0.46, 0.94, 0.5);
            c.Rect('Y', 0.38, 0.32, 0.62, 0.64);
            c.Rect('k', 0.34, 0.46, 0.38, 0.5);
            c.Rect('k', 0.62, 0.46, 0.66, 0.5);
            c.Line('k', 0.5, 0.32, 0.5, 0.12, 0.05);
            c.Circle('R', 0.5, 0.1, 0.06);
        });
        yield return new(F, "telescope", "望遠鏡", "Telescope", 15, c =>
        {
            c.Line('N', 0.2, 0.66, 0.8, 0.22, 0.2);
            c.Line('B', 0.76, 0.26, 0.9, 0.16, 0.24);
            c.Line('K', 0.48, 0.5, 0.3, 0.96, 0.06);
            c.Line('K', 0.48, 0.5, 0.66, 0.96, 0.06);
            c.Line('K', 0.48, 0.5, 0.48, 0.96, 0.06);
            c.Star('Y', 0.18, 0.16, 0.12, 0.05);
        });
        yield return new(F, "comet", "すい星", "Comet", 15, c =>
        {
            c.Poly('c', 0.7, 0.18, 0.84, 0.36, 0.1, 0.96);
            c.Poly('b', 0.68, 0.2, 0.82, 0.34, 0.3, 0.8);
            c.Circle('Y', 0.78, 0.26, 0.16);
            c.Circle('y', 0.76, 0.24, 0.07);
        });
        yield return new(F, "shooting_star", "流れ星", "Shooting star", 15, c =>
        {
            c.Line('v', 0.04, 0.96, 0.52, 0.48, 0.1);
            c.Line('P', 0.16, 0.96, 0.58, 0.56, 0.06);
            c.Star('Y', 0.66, 0.36, 0.32, 0.14, 5, -70);
        });
        yield return new(F, "mars", "火星", "Mars", 15, c =>
        {
            c.Circle('O', 0.5, 0.5, 0.44);
            c.Circle('o', 0.34, 0.34, 0.1);
            c.Circle('o', 0.64, 0.6, 0.14);
            c.Circle('o', 0.4, 0.74, 0.06);
            c.Ellipse('R', 0.6, 0.24, 0.14, 0.04);
        });
        yield return new(F, "moon_rover", "月面探査車", "Moon rover", 15, c =>
        {
            c.Rect('k', 0, 0.86, 1, 1);
            c.Rect('w', 0.12, 0.46, 0.88, 0.66);
            c.Rect('B', 0.2, 0.5, 0.5, 0.6);
            c.Line('k', 0.7, 0.46, 0.76, 0.2, 0.05);
            c.Ellipse('k', 0.76, 0.18, 0.12, 0.05);
            for (int i = 0; i < 3; i++)
            {
                c.Circle('K', 0.2 + i * 0.3, 0.76, 0.11);
            }
        });
        yield return new(F, "space_station", "宇宙ステーション", "Space station", 15, c =>
        {
            c.Rect('k', 0.1, 0.47, 0.9, 0.53);
            c.Rect('B', 0.02, 0.2, 0.12, 0.8);
            c.Rect('B', 0.88, 0.2, 0.98, 0.8);
            c.Rect('B', 0.2, 0.2, 0.3, 0.8);
            c.Rect('B', 0.7, 0.2, 0.8, 0.8);
            c.RoundRect('w', 0.36, 0.34, 0.64, 0.66, 0.06);
            c.Circle('b', 0.5, 0.5, 0.06);
        });
        yield return new(F, "constellation", "北斗七星", "Big Dipper", 15, c =>
        {
            c.All('N');
            c.Path('n', 0.06, 0.06, 0.2, 0.24, 0.3, 0.42, 0.36, 0.58, 0.48, 0.6, 0.72, 0.88, 0.76, 0.92, 0.5, 0.58, 0.48);
            foreach ((double x, double y) in new[] { (0.06, 0.2), (0.24, 0.3), (0.42, 0.36), (0.58, 0.48), (0.6, 0.72), (0.88, 0.76), (0.92, 0.5) })
            {
                c.Star('Y', x, y, 0.1, 0.045);
            }
        });
        yield return new(F, "sun_flare", "太陽", "The Sun", 15, c =>
        {
            c.Star('O', 0.5, 0.5, 0.5, 0.34, 12);
            c.Circle('Y', 0.5, 0.5, 0.32);
            c.Circle('y', 0.42, 0.42, 0.08);
        });
        yield return new(F, "meteorite", "いん石", "Meteorite", 15, c =>
        {
            c.Poly('R', 0.3, 0.4, 0.96, 0.0, 0.5, 0.64);
            c.Poly('O', 0.34, 0.44, 0.9, 0.08, 0.5, 0.58);
            c.Circle('T', 0.32, 0.66, 0.26);
            c.Circle('o', 0.24, 0.6, 0.06);
            c.Circle('o', 0.38, 0.74, 0.05);
        });
        yield return new(F, "moon_flag", "月面の旗", "Flag on the Moon", 15, c =>
        {
            c.Fill('k', (u, v) => v > 0.74 + 0.06 * Math.Sin(u * 7));
            c.Line('K', 0.3, 0.1, 0.3, 0.8, 0.05);
            c.Rect('R', 0.32, 0.1, 0.8, 0.4);
            c.Rect('W', 0.32, 0.2, 0.8, 0.26);
            c.Rect('B', 0.32, 0.1, 0.48, 0.22);
            c.Circle('K', 0.7, 0.86, 0.05);
        });
        yield return new(F, "galaxy", "銀河", "Galaxy", 15, c =>
        {
            c.Fill('P', (u, v) =>
            {
                double x = u - 0.5, y = v - 0.5, r = Math.Sqrt(x * x + y * y), a = Math.Atan2(y, x);
                double arm = (a + r * 9) % Math.PI;
                return r < 0.48 && (arm < 0.9 || arm > Math.PI - 0.2);
            });
            c.Circle('v', 0.5, 0.5, 0.12);
            c.Circle('W', 0.5, 0.5, 0.05);
        });
        yield return new(F, "space_dog", "宇宙犬", "Space dog", 15, c =>
        {
            c.Circle('b', 0.5, 0.5, 0.46);
            c.Circle('W', 0.5, 0.5, 0.38);
            c.Circle('t', 0.5, 0.54, 0.24);
            c.Ellipse('T', 0.28, 0.5, 0.08, 0.16);
            c.Ellipse('T', 0.72, 0.5, 0.08, 0.16);
            c.Dot('K', 6, 7);
            c.Dot('K', 8, 7);
            c.Dot('K', 7, 9);
        });
    }
}
