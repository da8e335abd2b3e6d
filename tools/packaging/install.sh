#!/bin/sh
# Installs PENTARO for the current user into the XDG folders, no root needed:
#   the program     $XDG_BIN_HOME or ~/.local/bin/pentaro
#   the menu entry  $XDG_DATA_HOME/applications/pentaro.desktop
#   the icons       $XDG_DATA_HOME/icons/hicolor/{256x256,512x512}/apps/pentaro.png
#   the licences    $XDG_DATA_HOME/doc/pentaro/
# Run it from the unpacked folder:  ./install.sh      (./install.sh --uninstall removes the same files)
# The game's own preferences, saves and log are left alone either way; --uninstall also removes what
# the program unpacks for itself (~/.net/pentaro, the cache folder).
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
bin_home=${XDG_BIN_HOME:-$HOME/.local/bin}
apps="$data_home/applications"
icons="$data_home/icons/hicolor"

case "${1:-}" in
  "") ;;
  --uninstall)
    rm -f "$bin_home/pentaro" "$apps/pentaro.desktop" "$icons/256x256/apps/pentaro.png" "$icons/512x512/apps/pentaro.png"
    rm -rf "$data_home/doc/pentaro"
    # What the program made for itself and makes again when needed: the native library the .NET host
    # unpacked, and the resource cache. Never the player's data.
    # As the game reads them: a base folder variable counts only when it is an absolute path.
    xdg() { case "${1:-}" in /*) printf '%s' "$1" ;; *) printf '%s' "$HOME/$2" ;; esac; }
    cache_home=$(xdg "${XDG_CACHE_HOME:-}" .cache)
    rm -rf "${DOTNET_BUNDLE_EXTRACT_BASE_DIR:-$HOME/.net}/pentaro" "$cache_home/pentaro"
    echo "PENTARO removed."
    echo "Kept: your preferences, saved tournament, records, screenshots and log ($(xdg "${XDG_CONFIG_HOME:-}" .config)/pentaro," \
      "$(xdg "${XDG_DATA_HOME:-}" .local/share)/pentaro, $(xdg "${XDG_STATE_HOME:-}" .local/state)/pentaro); delete those folders to remove them too."
    exit 0 ;;
  *) echo "Usage: $0 [--uninstall]" >&2; exit 2 ;;
esac

for f in pentaro pentaro.desktop icons/pentaro-256.png icons/pentaro-512.png; do
  [ -f "$here/$f" ] || { echo "install.sh: $here/$f is missing; unpack the whole archive first" >&2; exit 1; }
done

# The menu entry names the installed program by its full path (~/.local/bin is not on every PATH),
# quoted, so a folder with spaces works; the few characters it would need escaped are refused.
case "$bin_home" in
  *[\"\`\$\\%]*) echo "install.sh: $bin_home has a character a menu entry cannot name (\" \` \$ \\ %); set XDG_BIN_HOME to another folder" >&2; exit 1 ;;
esac

mkdir -p "$bin_home" "$apps" "$icons/256x256/apps" "$icons/512x512/apps"
install -m 755 "$here/pentaro" "$bin_home/pentaro"
install -m 644 "$here/icons/pentaro-256.png" "$icons/256x256/apps/pentaro.png"
install -m 644 "$here/icons/pentaro-512.png" "$icons/512x512/apps/pentaro.png"
if [ -d "$here/licenses" ]; then
  mkdir -p "$data_home/doc/pentaro"
  cp -R "$here/licenses/." "$data_home/doc/pentaro/"
fi
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$bin_home/pentaro" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/pentaro.desktop" > "$apps/pentaro.desktop.tmp"
chmod 644 "$apps/pentaro.desktop.tmp"
mv -f "$apps/pentaro.desktop.tmp" "$apps/pentaro.desktop"

# Refresh the desktop's caches when the tools are there; the entry works without them too.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true

echo "PENTARO installed: $bin_home/pentaro"
case ":$PATH:" in
  *":$bin_home:"*) ;;
  *) echo "Note: $bin_home is not on your PATH; start the game from the menu or by its full path." ;;
esac
