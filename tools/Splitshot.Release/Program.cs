namespace Splitshot.Release;

/// <summary>
/// notices OUT RUNTIME KNOWN ASSETS...: writes the third-party notices of every package the restores
/// of these projects put into a publish for RUNTIME, then reads the file back and fails when any
/// shipped package is missing from it or has no licence, in its nuspec or in the KNOWN list.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 5 || args[0] != "notices")
        {
            Console.Error.WriteLine("Usage: Splitshot.Release notices OUT-FILE RUNTIME|- KNOWN-LICENCES-FILE ASSETS-FILE...  (such as obj/project.assets.json of each shipped project; - for a build for no runtime in particular)");
            return 2;
        }
        string outFile = args[1];
        string? runtime = args[2] == "-" ? null : args[2];
        var known = KnownLicences.Read(args[3]);
        var shipped = args.Skip(4).SelectMany(a => RestoredPackages.Read(a, runtime))
            .DistinctBy(p => (p.Id.ToLowerInvariant(), p.Version)).Select(known.Complete).ToList();
        var unlicensed = shipped.Where(p => !p.HasLicense).ToList();
        if (unlicensed.Count > 0)
        {
            Console.Error.WriteLine($"These packages declare no licence in the package folder: look up the licence each project states and add it to {args[3]}: {string.Join(", ", unlicensed.Select(p => $"{p.Id} {p.Version}"))}.");
            return 1;
        }
        File.WriteAllText(outFile, NoticesFile.Render("Splitshot", shipped));
        var missing = NoticesFile.Missing(File.ReadAllText(outFile), shipped);
        if (missing.Count > 0)
        {
            Console.Error.WriteLine($"The notices in {outFile} leave out {string.Join(", ", missing.Select(p => p.Id))}; they were not written whole.");
            return 1;
        }
        Console.Out.WriteLine($"Wrote the notices of {shipped.Count} packages for {runtime ?? "an installed runtime"} to {outFile}.");
        return 0;
    }
}
