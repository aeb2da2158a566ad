#!/usr/bin/env bash
# Installs Curlwick with its launcher entry, icons, software-centre data and manual page into their XDG places
# under a prefix (default ~/.local: no root needed), or removes them again.
#
#   packaging/install.sh                      publish the game, then install it into ~/.local
#   packaging/install.sh --prefix /usr/local  for every user of the machine (as root)
#   packaging/install.sh --from DIR           install a folder published before (dotnet publish -p:PublishProfile=linux-x64)
#   packaging/install.sh --uninstall          remove what an install put under the prefix (the player's saves stay)
set -euo pipefail

id=game.curlwick.Curlwick
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
root=$(dirname "$here")
prefix="${HOME:?HOME is not set}/.local"
from=""
uninstall=0

usage() { sed -n '2,8s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"; }
fail() { echo "install: $*" >&2; exit 2; }

while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || fail "--prefix needs a folder"; prefix=$2; shift 2 ;;
        --prefix=*) prefix=${1#--prefix=}; shift ;;
        --from) [ $# -ge 2 ] || fail "--from needs a published folder"; from=$2; shift 2 ;;
        --from=*) from=${1#--from=}; shift ;;
        --uninstall) uninstall=1; shift ;;
        -h|--help) usage; exit 0 ;;
        *) fail "unknown option '$1' (see --help)" ;;
    esac
done
[ -n "$prefix" ] || fail "--prefix needs a folder"
case "$prefix" in /*) ;; *) prefix="$PWD/$prefix" ;; esac
prefix=${prefix%/}

lib="$prefix/lib/curlwick"
bin="$prefix/bin/curlwick"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"
metainfo="$prefix/share/metainfo"
man="$prefix/share/man/man6"

# the desktop's own caches of entries and icons, where it keeps them
refresh() {
    if command -v update-desktop-database >/dev/null && [ -d "$apps" ]; then update-desktop-database -q "$apps" || true; fi
    if [ -d "$icons" ]; then
        touch "$icons"
        if [ -f "$icons/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null; then
            gtk-update-icon-cache -q -t -f "$icons" || true
        fi
    fi
}

if [ "$uninstall" -eq 1 ]; then
    rm -rf "$lib"
    # only the launcher's link: a curlwick of someone else's stays
    if [ -L "$bin" ]; then rm -f "$bin"; fi
    rm -f "$apps/$id.desktop" "$metainfo/$id.metainfo.xml" "$man/curlwick.6"
    if [ -d "$icons" ]; then
        find "$icons" -path "*/apps/$id.png" -delete -o -path "*/apps/$id.svg" -delete
    fi
    refresh
    echo "install: Curlwick removed from $prefix (saves and photos stay in the data and Pictures folders)"
    exit 0
fi

if [ -z "$from" ]; then
    command -v dotnet >/dev/null || fail "dotnet is needed to publish the game (or give --from a published folder)"
    echo "install: publishing the game (a few minutes the first time)"
    dotnet publish "$root/src/Curlwick.Desktop" -p:PublishProfile=linux-x64 -nologo -v quiet
    from="$root/artifacts/curlwick-linux-x64"
fi
from=${from%/}
[ -x "$from/curlwick" ] || fail "$from holds no published program (curlwick)"
[ -d "$from/art/icons/hicolor" ] || fail "$from has no baked art/ with its icons: publish a Release build"

# the new program goes in beside the old one, then takes its place
mkdir -p "$prefix/lib" "$prefix/bin" "$apps" "$icons" "$metainfo" "$man"
rm -rf "$lib.new"
cp -R "$from" "$lib.new"
rm -rf "$lib"
mv "$lib.new" "$lib"
ln -sfn "$lib/curlwick" "$bin"

# the entry starts this very program, wherever the prefix is (~/.local/bin may not be on the PATH)
exec_line=$bin
case "$bin" in *[[:space:]\"\`\$\\]*) exec_line="\"$(printf '%s' "$bin" | sed 's/[\\"`$]/\\&/g')\"" ;; esac
sed -e "s|^Exec=curlwick\$|Exec=${exec_line//|/\\|}|" -e "s|^TryExec=curlwick\$|TryExec=${bin//|/\\|}|" \
    "$here/$id.desktop" >"$apps/$id.desktop.tmp"
chmod 644 "$apps/$id.desktop.tmp"
mv "$apps/$id.desktop.tmp" "$apps/$id.desktop"

cp -R "$from/art/icons/hicolor/." "$icons/"
install -m 644 "$here/$id.metainfo.xml" "$metainfo/$id.metainfo.xml"
install -m 644 "$here/curlwick.6" "$man/curlwick.6"
refresh

echo "install: Curlwick installed in $lib"
echo "install: launcher entry $apps/$id.desktop, command $bin"
case ":$PATH:" in *":$prefix/bin:"*) ;; *) echo "install: $prefix/bin is not on PATH; the launcher entry works without it" ;; esac
