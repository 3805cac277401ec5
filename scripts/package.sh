#!/usr/bin/env bash
# Builds the player's release: a self-contained linux-x64 folder (no .NET SDK or runtime needed to run it)
# and a .tar.gz of it, with the icon, a .desktop entry and an installer for the desktop menu.
#   scripts/package.sh [OUT_DIR]      (default: dist)
# Leaves OUT_DIR/NitroStreet-linux-x64/ and OUT_DIR/NitroStreet-linux-x64.tar.gz.
set -euo pipefail
cd "$(dirname "$0")/.."

out=${1:-dist}
name=NitroStreet-linux-x64
dir=$out/$name
rm -rf "$dir" "$out/$name.tar.gz"
mkdir -p "$out"

# English resources only: the game has no other language, so the libraries' satellite folders are dropped.
dotnet publish src/NitroStreet.Desktop -c Release -r linux-x64 --self-contained true \
  -p:SatelliteResourceLanguages=en -p:DebugType=none -o "$dir" -v q -nologo

# The desktop entry points at the folder the player unpacks to; install.sh writes it with that path.
cat > "$dir/nitro-street.desktop" <<'EOF'
[Desktop Entry]
Type=Application
Name=Nitro Street
Comment=Street racing: drag strips and road races
Exec=NitroStreet
Icon=nitro-street
Terminal=false
Categories=Game;RacingGame;
EOF

cat > "$dir/install.sh" <<'EOF'
#!/usr/bin/env bash
# Adds Nitro Street to the desktop menu of this user, pointing at this folder. Run it again after moving the folder.
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps
mkdir -p "$apps" "$icons"
cp "$here/assets/icons/nitro-street.png" "$icons/nitro-street.png"
sed -e "s|^Exec=.*|Exec=\"$here/NitroStreet\"|" -e "s|^Icon=.*|Icon=$icons/nitro-street.png|" \
  "$here/nitro-street.desktop" > "$apps/nitro-street.desktop"
echo "Nitro Street is in your desktop menu (entry: $apps/nitro-street.desktop)."
EOF
chmod +x "$dir/install.sh" "$dir/NitroStreet"

cat > "$dir/README.txt" <<'EOF'
NITRO STREET

Start:    ./NitroStreet          (from this folder; no .NET installation needed)
Menu:     ./install.sh           (adds Nitro Street with its icon to your desktop menu)
Needs:    64-bit Linux with a graphical desktop (X11 or XWayland) and OpenGL 3.3; sound is optional.
Progress: ~/.config/NitroStreet  (delete that folder to start a new career)

Keys: Enter confirms, Esc goes back, F11 switches fullscreen; in drag races hold Space to rev, press Space
to shift in the green band, N fires the nitro; in road races the arrows (or W A S D) drive, N is nitro,
R puts the car back on the road, P pauses. Every key can be changed in SETTINGS.
EOF

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "package: $dir ($(du -sh "$dir" | cut -f1)), archive $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1))"
