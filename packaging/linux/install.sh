#!/usr/bin/env sh
# Installs Starwish for the current user, in the XDG folders:
#   ~/.local/lib/starwish                  the program, its Raylib library and content/
#   ~/.local/bin/starwish                  the launcher
#   $XDG_DATA_HOME/applications            starwish.desktop (XDG_DATA_HOME is ~/.local/share by default)
#   $XDG_DATA_HOME/icons/hicolor/NxN/apps  starwish.png, 16 to 512 px
# Usage: ./install.sh            install, or replace an earlier install
#        ./install.sh --uninstall
# Your save and preferences are not touched by either.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
: "${HOME:?HOME is not set}"
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
case "$data_home" in /*) ;; *) data_home=$HOME/.local/share ;; esac
lib_dir=$HOME/.local/lib/starwish
bin_dir=$HOME/.local/bin
launcher=$bin_dir/starwish
apps_dir=$data_home/applications
icons_dir=$data_home/icons/hicolor
entry=$apps_dir/starwish.desktop
marker="# Starwish launcher"

refresh_menus() {
  if command -v update-desktop-database >/dev/null 2>&1; then
    update-desktop-database -q "$apps_dir" 2>/dev/null || true
  fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$icons_dir/index.theme" ]; then
    gtk-update-icon-cache -q -t "$icons_dir" 2>/dev/null || true
  fi
}

uninstall() {
  rm -rf "$lib_dir"
  if [ -f "$launcher" ] && grep -q "^$marker" "$launcher"; then
    rm -f "$launcher"
  fi
  rm -f "$entry"
  for icon in "$icons_dir"/*/apps/starwish.png; do
    [ -e "$icon" ] && rm -f "$icon"
  done
  refresh_menus
  echo "Starwish is uninstalled. Your save and preferences stay in ${XDG_DATA_HOME:-~/.local/share}/Starwish."
}

case "${1:-}" in
  --uninstall) uninstall; exit 0 ;;
  "") ;;
  -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
  *) echo "install.sh: unknown option $1 (use --uninstall, or nothing to install)" >&2; exit 2 ;;
esac

for f in starwish content starwish.desktop icons; do
  if [ ! -e "$here/$f" ]; then
    echo "install.sh: $here/$f is missing: run this from the unpacked package" >&2
    exit 1
  fi
done
if [ -e "$launcher" ] && ! grep -q "^$marker" "$launcher" 2>/dev/null; then
  echo "install.sh: $launcher exists and is not a Starwish launcher; move it away first" >&2
  exit 1
fi

mkdir -p "$HOME/.local/lib" "$bin_dir" "$apps_dir" "$icons_dir"
# The new copy is made beside the old one and then put in its place, so a failed copy leaves the old install.
staging=$(mktemp -d "$HOME/.local/lib/.starwish-install.XXXXXX")
trap 'rm -rf "$staging"' EXIT
for f in "$here"/*; do
  case "$(basename "$f")" in
    install.sh|starwish.desktop|icons) ;;
    *) cp -R "$f" "$staging/" ;;
  esac
done
rm -rf "$lib_dir"
mv "$staging" "$lib_dir"
trap - EXIT

tmp_launcher=$launcher.tmp.$$
cat >"$tmp_launcher" <<LAUNCHER
#!/bin/sh
$marker (written by install.sh; ./install.sh --uninstall removes it)
exec "$lib_dir/starwish" "\$@"
LAUNCHER
chmod 755 "$tmp_launcher"
mv "$tmp_launcher" "$launcher"

# The menu starts the launcher by its full path: ~/.local/bin is not on every desktop session's PATH.
sed "s|^Exec=.*|Exec=\"$launcher\"|" "$here/starwish.desktop" >"$entry.tmp.$$"
mv "$entry.tmp.$$" "$entry"

for dir in "$here"/icons/hicolor/*/apps; do
  size=$(basename "$(dirname "$dir")")
  mkdir -p "$icons_dir/$size/apps"
  cp "$dir/starwish.png" "$icons_dir/$size/apps/starwish.png"
done
refresh_menus

echo "Starwish is installed: $lib_dir"
echo "  start it from your desktop's menu, or run: $launcher"
case ":${PATH:-}:" in
  *":$bin_dir:"*) ;;
  *) echo "  ($bin_dir is not on your PATH; add it to start Starwish by name)" ;;
esac
