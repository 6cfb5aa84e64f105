using PictureMaker;

// Makers' picture tool:
//   dotnet run --project tools/PictureMaker -- fix FILE...             make text-art pictures solvable by line logic
//   dotnet run --project tools/PictureMaker -- draw CONTENT [NAME...]  draw the generated pictures into CONTENT/pictures
//   dotnet run --project tools/PictureMaker -- clips CONTENT           draw the served video-advert clips into CONTENT/videos
if (args.Length >= 2 && args[0] == "fix")
{
    int failed = 0;
    foreach (string file in args.Skip(1))
    {
        Art art;
        int flips;
        try
        {
            art = Art.Read(file);
            flips = Solvable.Fix(art, Math.Max(60, art.Width * 3));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            Console.Error.WriteLine($"{file}: {e.Message}");
            failed++;
            continue;
        }
        if (flips > 0)
        {
            art.Write(file);
        }
        Console.WriteLine(flips < 0 ? $"{file}: still not solvable" : $"{file}: {flips} cells changed");
        failed += flips < 0 ? 1 : 0;
    }
    return failed == 0 ? 0 : 1;
}
if (args.Length >= 2 && args[0] == "draw")
{
    string[] only = args.Skip(2).ToArray();
    int failed = 0;
    foreach (Subject subject in Subjects.All().Where(s => only.Length == 0 || only.Contains(s.Name) || only.Contains(s.Folder)))
    {
        int flips = Drawing.Render(subject, args[1]);
        Console.WriteLine($"{subject.Folder}/{subject.Name}: {(flips < 0 ? "still not solvable" : flips + " cells changed")}");
        failed += flips < 0 ? 1 : 0;
    }
    return failed == 0 ? 0 : 1;
}
if (args.Length == 2 && args[0] == "clips")
{
    string folder = Path.Combine(args[1], ContentPack.PackBuilder.VideoFolder);
    Directory.CreateDirectory(folder);
    foreach (string name in Tovask.PromotionArt.ServedClips)
    {
        string path = Path.Combine(folder, name + Tovask.VideoHouseAdData.FileExtension);
        File.WriteAllBytes(path, Engine.FrameStrip.Encode(Tovask.PromotionArt.Clip(name)));
        Console.WriteLine(path);
    }
    return 0;
}
Console.Error.WriteLine("usage: PictureMaker fix FILE... | draw CONTENT [NAME|FOLDER...] | clips CONTENT");
return 2;
