/*
 * Supplies the readme, the Linux menu entry with its install script, and the Mac property list as
 * strings; Program.Stage writes them to disk. The methods fill templates with the version and
 * platform details and touch no files themselves. The texts repeat file names that Stage and
 * Target choose, such as tidewater.png, tidewater.desktop and Tidewater.icns, so a rename has to
 * be made in both places. On the player's machine the script drops the lines of tidewater.desktop
 * that begin with Exec= and appends one with the folder's full path, so it depends on that key
 * starting its line.
 */
using System.Security;

namespace Tidewater.Package;

/// <summary>The small text files the archives carry beside the game.</summary>
internal static class Texts
{
    /// <summary>
    /// macOS tells apps apart by this identifier, so a changed value makes the next release a
    /// different app to the system.
    /// </summary>
    public const string BundleId = "games.tidewater.Tidewater";

    /// <summary>
    /// Picks two passages by platform, how to start and where saves live, and sets them into a body
    /// shared by all archives. The compiler strips the literals' indentation, so the lines of a
    /// passage begin at the left margin like the rest of the text.
    /// </summary>
    public static string Readme(Platform platform, string version)
    {
        // The default arm is the Mac text. The instructions name files by their place in the
        // archive: the executable and script at the top on Linux, the app bundle on Mac.
        string start = platform switch
        {
            Platform.Linux => """
                Start: run ./Tidewater from this folder (or double-click it in a file manager that runs programs).
                It needs an X11 or XWayland session and OpenGL 3.3. ./install-desktop-entry.sh adds Tidewater to
                your applications menu with its icon, pointing at this folder; run it again if you move the folder.
                """,
            Platform.Windows => """
                Start: double-click Tidewater.exe. Windows may warn that the publisher is unknown: choose
                "More info", then "Run anyway". The game has no console window: to read the options, run
                Tidewater.exe --help | more from a command prompt in this folder.
                """,
            _ => """
                Start: move Tidewater.app to Applications (or anywhere) and open it. The app is not notarised, so the
                first time macOS refuses it: Control-click the app, choose Open, then Open again; or run
                xattr -dr com.apple.quarantine Tidewater.app in Terminal. Options: run
                Tidewater.app/Contents/MacOS/Tidewater --help in Terminal.
                """,
        };

        // These paths only describe where the game keeps its data; nothing here sets them. If the
        // game's data folder moves, this text has to be changed by hand.
        string saves = platform switch
        {
            Platform.Linux => "$XDG_DATA_HOME/Tidewater, or ~/.local/share/Tidewater when XDG_DATA_HOME is not set",
            Platform.Windows => @"%APPDATA%\Tidewater (type it into Explorer's address bar)",
            _ => "~/Library/Application Support/Tidewater",
        };

        // In a raw literal the line break before the closing quotes is not part of the string, so
        // the blank line at the end is what gives the file its final newline.
        return $"""
            Tidewater {version}

            A casual game about cleaning up a polluted sea: steer your boat, net the trash and the fish, sell them,
            and grow your business over seven days. Nothing else needs installing: the game carries what it runs on.

            {start}

            Saves and the log live in {saves}, never in this folder, which may be read-only. Quit the game and delete
            that folder to start over, or give --data-dir DIR to keep them elsewhere.

            Controls: drag anywhere (or WASD, the arrow keys, a gamepad's left stick) to steer. Click the buttons,
            or move between them with Tab, the arrow keys or the d-pad and press with Enter, Space or A. Esc (or B)
            closes a card or opens the settings; Q (or Y) the task list; F11 for fullscreen.

            The text is set in a subset of Noto Sans CJK, under the SIL Open Font License in OFL.txt. The licences of
            the .NET runtime, raylib and its C# bindings, which the game is built on, are in THIRD-PARTY-NOTICES.txt.

            """;
    }

    /// <summary>
    /// The menu entry. A desktop entry cannot name a program relative to itself (not every launcher expands %k), so
    /// as shipped it runs Tidewater from the PATH; the install script writes a copy that runs this folder's executable.
    /// </summary>
    public static string DesktopEntry(string version) => $"""
        [Desktop Entry]
        Type=Application
        Version=1.4
        Name=Tidewater
        GenericName=Casual game
        Comment=Clean up a polluted sea by boat
        Exec=Tidewater
        Icon=tidewater
        Terminal=false
        Categories=Game;Simulation;
        Keywords=boat;sea;fishing;recycling;
        StartupWMClass=Tidewater
        X-Tidewater-Version={version}

        """;

    /// <summary>Installs the menu entry and its icon for the current user, pointing at the folder it is run from.</summary>
    public const string InstallDesktopEntry = """
        #!/bin/sh
        # Adds Tidewater to the applications menu of the current user, pointing at this folder.
        set -eu
        here=$(cd "$(dirname "$0")" && pwd)
        case "$here" in
            *[\"\`\$\\%]*|*"
        "*)
                echo "This folder's path has a character a menu entry cannot hold (\" \` \$ \\ % or a line break);" >&2
                echo "move the folder elsewhere and run this again." >&2
                exit 1 ;;
        esac
        data=${XDG_DATA_HOME:-$HOME/.local/share}
        mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
        cp "$here/tidewater.png" "$data/icons/hicolor/256x256/apps/tidewater.png"
        {
            grep -v '^Exec=' "$here/tidewater.desktop"
            printf 'Exec="%s/Tidewater"\n' "$here"
        } > "$data/applications/tidewater.desktop"
        echo "Tidewater is in your applications menu."

        """;

    /// <summary>
    /// Takes the minimum system as "major.minor", for example "12.0", which Stage derives from the
    /// binaries. That value is digits and a dot, so it goes into the XML unescaped.
    /// </summary>
    public static string InfoPlist(string version, string minimumSystem)
    {
        // The version is free text from an assembly attribute, and a character such as & or <
        // would break the XML. Escaping turns "1.0&2" into "1.0&amp;2".
        string v = SecurityElement.Escape(version);
        // CFBundleExecutable has to match the file in Contents/MacOS and CFBundleIconFile the one
        // in Contents/Resources, both placed by Stage; with a wrong executable name macOS cannot
        // start the app. The XML declaration must be the very first characters of the file, so
        // nothing may be put ahead of it. The same version fills both the short version and the
        // bundle version.
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
                <key>CFBundleDevelopmentRegion</key>
                <string>en</string>
                <key>CFBundleDisplayName</key>
                <string>Tidewater</string>
                <key>CFBundleExecutable</key>
                <string>Tidewater</string>
                <key>CFBundleIconFile</key>
                <string>Tidewater.icns</string>
                <key>CFBundleIdentifier</key>
                <string>{BundleId}</string>
                <key>CFBundleInfoDictionaryVersion</key>
                <string>6.0</string>
                <key>CFBundleName</key>
                <string>Tidewater</string>
                <key>CFBundlePackageType</key>
                <string>APPL</string>
                <key>CFBundleShortVersionString</key>
                <string>{v}</string>
                <key>CFBundleVersion</key>
                <string>{v}</string>
                <key>LSApplicationCategoryType</key>
                <string>public.app-category.casual-games</string>
                <key>LSMinimumSystemVersion</key>
                <string>{minimumSystem}</string>
                <key>NSHighResolutionCapable</key>
                <true/>
            </dict>
            </plist>

            """;
    }
}
