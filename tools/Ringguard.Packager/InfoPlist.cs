/*
 * Builds the Info.plist text of the macOS bundle by filling the executable, icon and version into
 * a fixed XML template. Layout writes the result into the bundle's Contents folder.
 */
using System.Security;

namespace Ringguard.Packager;

/// <summary>What macOS reads of a bundle before starting it: its name, executable, icon and version.</summary>
public static class InfoPlist
{
    /// <summary>
    /// Goes into the XML unescaped, so it must stay free of markup characters.
    /// </summary>
    public const string BundleIdentifier = "org.ringguard.game";

    /// <summary>
    /// The executable must match the file name in Contents/MacOS and the icon the one in
    /// Contents/Resources, since macOS looks them up there. The one version string fills both
    /// version keys.
    /// </summary>
    public static string For(string executable, string iconFile, string version) =>
        $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>en</string>
          <key>CFBundleDisplayName</key>
          <string>Ringguard</string>
          <key>CFBundleExecutable</key>
          <string>{Escape(executable)}</string>
          <key>CFBundleIconFile</key>
          <string>{Escape(iconFile)}</string>
          <key>CFBundleIdentifier</key>
          <string>{BundleIdentifier}</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundleName</key>
          <string>Ringguard</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{Escape(version)}</string>
          <key>CFBundleVersion</key>
          <string>{Escape(version)}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.action-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>12.0</string>
          <key>NSHighResolutionCapable</key>
          <true/>
        </dict>
        </plist>

        """;

    /// <summary>
    /// Keeps the XML well formed: an ampersand in a value becomes &amp;amp;, and angle brackets and
    /// quotes are replaced likewise.
    /// </summary>
    private static string Escape(string text) => SecurityElement.Escape(text);
}
