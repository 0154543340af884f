using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace DiceRace.EndToEnd;

/// <summary>
/// The release archives as shipped (built by tools/Release; CI builds them first): named with the
/// version and the runtime and listed in SHA256SUMS; the Windows executable a window program with
/// its icon and version; each macOS bundle an application Finder can open; the Linux archive with
/// its desktop entry and icons. Read from the bytes, since neither Windows nor macOS runs here.
/// </summary>
public sealed class ReleaseTests
{
    private static readonly string[] Runtimes = ["win-x64", "osx-arm64", "osx-x64", "linux-x64"];

    [SkippableFact]
    public void SHA256SUMS_lists_every_archive_with_its_hash()
    {
        Skip.IfNot(File.Exists(Path.Combine(ReleaseArchives.Folder, "SHA256SUMS")), ReleaseArchives.NotBuilt);
        var listed = File.ReadAllLines(Path.Combine(ReleaseArchives.Folder, "SHA256SUMS"))
            .Select(l => (Hash: l[..64], Name: l[66..]))
            .ToDictionary(e => e.Name, e => e.Hash);
        Assert.Equal(Runtimes.Select(r => Path.GetFileName(ReleaseArchives.Archive(r))).Order(StringComparer.Ordinal), listed.Keys.Order(StringComparer.Ordinal));
        foreach ((string name, string hash) in listed)
        {
            using FileStream data = File.OpenRead(Path.Combine(ReleaseArchives.Folder, name));
            Assert.Equal(hash, Convert.ToHexStringLower(SHA256.HashData(data)));
        }
    }

    [SkippableFact]
    public void The_Windows_executable_is_a_window_program_with_its_icon_and_version()
    {
        ReleaseArchives.SkipUnlessBuilt("win-x64");
        var files = ReleaseArchives.Read("win-x64");
        string top = $"DiceRace-{ReleaseArchives.Version}-win-x64/";
        // As few files as works: the single-file executable, SDL's library and the assets.
        Assert.Equal(["DiceRace.exe", "SDL3.dll", "assets"], files.Keys.Select(k => k[top.Length..].Split('/')[0]).Distinct().Order(StringComparer.Ordinal));
        var exe = new PeFile(files[top + "DiceRace.exe"].Data);
        Assert.Equal(0x8664, exe.Machine); // x86-64
        Assert.Equal(PeFile.GuiSubsystem, exe.Subsystem);
        Assert.Contains(PeFile.IconType, exe.ResourceTypes);
        Assert.Contains(PeFile.GroupIconType, exe.ResourceTypes);
        Assert.Equal(ReleaseArchives.Version + ".0", exe.FileVersion);
        Assert.True(exe.VersionStringsContain("Dice Race"), "the version resource names the product");
        Assert.True(exe.VersionStringsContain(ReleaseArchives.Version), "the version resource's strings carry the version");
        // High pixel density stays right: Windows is told at once that the program scales itself.
        string manifest = Encoding.UTF8.GetString(exe.Resource(PeFile.ManifestType) ?? []);
        Assert.Contains("PerMonitorV2", manifest, StringComparison.Ordinal);
        Assert.True(files.ContainsKey(top + "assets/Scenes/BuildList.json"));
    }

    [SkippableTheory]
    [InlineData("osx-arm64", MachOFile.Arm64)]
    [InlineData("osx-x64", MachOFile.X86_64)]
    public void The_macOS_archive_is_an_application_bundle(string runtime, int cpu)
    {
        ReleaseArchives.SkipUnlessBuilt(runtime);
        var files = ReleaseArchives.Read(runtime);
        const string contents = "Dice Race.app/Contents/";
        Dictionary<string, XElement> plist = InfoPlist(files[contents + "Info.plist"].Data);
        Assert.Equal("APPL", plist["CFBundlePackageType"].Value);
        Assert.Equal(DiceRaceGame.Identifier, plist["CFBundleIdentifier"].Value);
        Assert.Equal("Dice Race", plist["CFBundleName"].Value);
        Assert.Equal(ReleaseArchives.Version, plist["CFBundleShortVersionString"].Value);
        Assert.Equal("true", plist["NSHighResolutionCapable"].Name.LocalName);
        Assert.Matches(@"^\d+\.\d+$", plist["LSMinimumSystemVersion"].Value);

        foreach (string binary in new[] { plist["CFBundleExecutable"].Value, "libSDL3.dylib" })
        {
            Assert.True(files.TryGetValue(contents + "MacOS/" + binary, out var file), $"Contents/MacOS/{binary} is missing");
            Assert.True((file.Mode & ReleaseArchives.Runnable) == ReleaseArchives.Runnable, $"{binary} is not executable in the archive ({file.Mode})");
            var macho = new MachOFile(file.Data);
            Assert.Equal(cpu, macho.CpuType);
            // The executable keeps the SDK's ad-hoc signature; Apple silicon loads no unsigned code at
            // all, so there SDL's library must carry one too (Intel Macs load it as the package ships it).
            if (binary != "libSDL3.dylib" || cpu == MachOFile.Arm64) Assert.True(macho.Signed, $"{binary} carries no code signature");
        }

        string icon = plist["CFBundleIconFile"].Value;
        var entries = IcnsFile.Read(files[contents + "Resources/" + (icon.EndsWith(".icns", StringComparison.Ordinal) ? icon : icon + ".icns")].Data);
        Assert.Contains(("ic07", 128), entries);
        Assert.Contains(("ic10", 1024), entries);
        Assert.Contains(("icp4", 16), entries);
        // Where the program looks from Contents/MacOS (see AssetsLocatorTests).
        Assert.True(files.ContainsKey(contents + "Resources/assets/Scenes/BuildList.json"));
        Assert.True(files.ContainsKey(contents + "Resources/assets/Fonts/DiceRaceSans.otf"));
    }

    [SkippableFact]
    public void The_Linux_archive_has_the_program_its_desktop_entry_and_icons()
    {
        ReleaseArchives.SkipUnlessBuilt("linux-x64");
        var files = ReleaseArchives.Read("linux-x64");
        string top = $"DiceRace-{ReleaseArchives.Version}-linux-x64/";
        foreach (string binary in new[] { "DiceRace", "libSDL3.so" })
            Assert.True((files[top + binary].Mode & ReleaseArchives.Runnable) == ReleaseArchives.Runnable, $"{binary} is not executable");
        Assert.Equal("\u007fELF", Encoding.ASCII.GetString(files[top + "DiceRace"].Data, 0, 4));

        Dictionary<string, string> entry = Encoding.UTF8.GetString(files[top + DiceRaceGame.Identifier + ".desktop"].Data)
            .Split('\n').Where(l => l.Contains('=', StringComparison.Ordinal)).Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal("Application", entry["Type"]);
        Assert.Equal("Dice Race", entry["Name"]);
        // The window's class is the program's identifier (SDL's app id), so a dock groups the window under this entry.
        Assert.Equal(DiceRaceGame.Identifier, entry["StartupWMClass"]);
        foreach (int size in new[] { 16, 32, 48, 64, 128, 256 })
        {
            string png = $"{top}icons/hicolor/{size}x{size}/apps/{entry["Icon"]}.png";
            Assert.True(files.TryGetValue(png, out var icon), $"{png} is missing");
            Assert.Equal(size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.Data.AsSpan(16)));
        }
        Assert.Contains(ReleaseArchives.Version, Encoding.UTF8.GetString(files[top + "INSTALL"].Data), StringComparison.Ordinal);
        Assert.True(files.ContainsKey(top + "assets/Scenes/BuildList.json"));
    }

    /// <summary>The top dictionary of an XML property list: key → its value element.</summary>
    private static Dictionary<string, XElement> InfoPlist(byte[] data)
    {
        var settings = new System.Xml.XmlReaderSettings { DtdProcessing = System.Xml.DtdProcessing.Ignore, XmlResolver = null };
        using var reader = System.Xml.XmlReader.Create(new MemoryStream(data), settings);
        XElement dict = XDocument.Load(reader).Root!.Element("dict")!;
        var result = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (XElement key in dict.Elements("key"))
        {
            result[key.Value] = key.ElementsAfterSelf().First();
        }
        return result;
    }
}
