using PictureMaker;

// Makers' picture tool:
//   dotnet run --project tools/PictureMaker -- fix FILE...        make text-art pictures solvable by line logic
//   dotnet run --project tools/PictureMaker -- draw CONTENT [NAME...]  draw the generated pictures into CONTENT/pictures
if (args.Length >= 2 && args[0] == "fix")
{
    int failed = 0;
    foreach (string file in args.Skip(1))
    {
        Art art = Art.Read(file);
        int flips = Solvable.Fix(art);
        if (flips > 0)
        {
            art.Write(file);
        }
        Console.WriteLine(flips < 0 ? $"{file}: still not solvable" : $"{file}: {flips} cells changed");
        failed += flips < 0 ? 1 : 0;
    }
    return failed == 0 ? 0 : 1;
}
Console.Error.WriteLine("usage: PictureMaker fix FILE... | draw CONTENT [NAME...]");
return 2;
