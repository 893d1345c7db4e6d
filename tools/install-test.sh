#!/usr/bin/env bash
# The clean-system test: builds the release packages (tools/package.sh) and uses them as a family would.
#  1. A fresh Debian root (debootstrap, minimal; cached in ~/.cache/little-yogurt-factory-ci and
#     unpacked anew for every run): the .deb is installed there with apt, so only the packages it
#     declares come in; the installed launcher runs as a plain user under Xvfb, its picture and the
#     sound it made are checked (the title, the title music); the package is purged and nothing
#     may be left but that user's own files.
#  2. The portable tarball, unpacked into a folder whose path has spaces and non-ASCII letters.
#  3. The Windows folder under Wine, where Debian's Wine can run it (best effort: skipped, saying why).
#  4. Both macOS bundles: their structure (Info.plist, icon, executable, native libraries).
# Needs root (debootstrap, chroot, apt), as on CI. Prints what it installed and how long the
# installed game took to its first frame. Usage: bash tools/install-test.sh
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

if [ "$(id -u)" != 0 ]; then echo "install test skipped: it needs root (debootstrap, chroot, apt)"; exit 0; fi
. /etc/os-release
suite=${VERSION_CODENAME:-}
if [ "${ID:-}" != debian ] || [ -z "$suite" ]; then echo "install test skipped: it needs a Debian machine (this is ${PRETTY_NAME:-unknown})"; exit 0; fi

work=$(mktemp -d /tmp/yogurt-install.XXXXXX)
chroot_dir=$work/debian
mounts=()
xvfb_pid=
cleanup() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null || true
  for ((i = ${#mounts[@]} - 1; i >= 0; i--)); do umount -l "${mounts[$i]}" 2>/dev/null || true; done
  # Never a removal through a mount that is still there (the root holds this machine's /dev and /sys).
  if grep -qF " $work" /proc/mounts; then echo "still mounted under $work: left in place" >&2; return; fi
  # YOGURT_KEEP_INSTALL_TEST=1 keeps the pictures, recordings and logs (not the Debian root).
  if [ "${YOGURT_KEEP_INSTALL_TEST:-}" = 1 ]; then rm -rf --one-file-system "$chroot_dir"; echo "kept: $work"
  else rm -rf --one-file-system "$work"; fi
}
trap cleanup EXIT
failures=0 passes=0 skips=0
fail() { echo "FAIL: $*"; failures=$((failures + 1)); }
pass() { echo "ok: $*"; passes=$((passes + 1)); }
skip() { echo "skipped: $*"; skips=$((skips + 1)); }

# Host tools: debootstrap for the root, Xvfb for the display, unzip for the Windows and macOS
# packages, wrestool to read the Windows executable's icon.
need=()
command -v debootstrap >/dev/null 2>&1 || need+=(debootstrap)
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v unzip >/dev/null 2>&1 || need+=(unzip)
command -v wrestool >/dev/null 2>&1 || need+=(icoutils)
if [ ${#need[@]} -gt 0 ]; then
  { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}"; } >/dev/null
fi

echo "== building the packages"
bash tools/package.sh --out "$work/packages" >"$work/package.log" 2>&1 || { cat "$work/package.log"; exit 1; }
sed -n '/^package /,$p' "$work/package.log"
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version -nologo | tr -d '[:space:]')
deb=$work/packages/little-yogurt-factory_${version}_amd64.deb

# The Debian mirror this machine's apt uses (one-line or deb822 sources).
mirror=$(grep -hE '^deb ' /etc/apt/sources.list /etc/apt/sources.list.d/*.list 2>/dev/null | grep -v security | awk '{print $2}' | head -1 || true)
if [ -z "$mirror" ]; then
  mirror=$(awk '/^URIs:/ { for (i = 2; i <= NF; i++) print $i }' /etc/apt/sources.list.d/*.sources 2>/dev/null | grep -v security | head -1 || true)
fi
[ -n "$mirror" ] || { echo "no Debian mirror found in /etc/apt/sources.list*"; exit 1; }

# The clean root, made once a week and kept as a tarball.
cache=${XDG_CACHE_HOME:-$HOME/.cache}/little-yogurt-factory-ci
base=$cache/debian-$suite-minbase.tar
mkdir -p "$cache"
if [ ! -s "$base" ] || [ -n "$(find "$base" -mtime +7 2>/dev/null)" ]; then
  echo "== making a clean Debian $suite root (cached in $cache)"
  fresh=$work/fresh
  debootstrap --variant=minbase "$suite" "$fresh" "$mirror" >"$work/debootstrap.log" 2>&1 || { tail -20 "$work/debootstrap.log"; exit 1; }
  # apt inside the root reads the same sources as this machine.
  rm -f "$fresh/etc/apt/sources.list"
  cp -a /etc/apt/sources.list.d/. "$fresh/etc/apt/sources.list.d/" 2>/dev/null || true
  if [ -f /etc/apt/sources.list ]; then cp /etc/apt/sources.list "$fresh/etc/apt/sources.list"; fi
  find "$fresh/etc/apt/sources.list.d" -type f ! -name '*.list' ! -name '*.sources' -delete
  # Only Debian's own sources: third-party lists of this machine would need their keys.
  { grep -lE 'nodesource|google|microsoft' "$fresh"/etc/apt/sources.list.d/* 2>/dev/null || true; } | xargs -r rm -f
  chroot "$fresh" useradd -m -s /bin/sh child
  tar -C "$fresh" -cf "$base.tmp" . && mv "$base.tmp" "$base"
  rm -rf "$fresh"
fi
mkdir -p "$chroot_dir"
tar -C "$chroot_dir" -xf "$base"
cp /etc/resolv.conf "$chroot_dir/etc/resolv.conf" 2>/dev/null || true
bind() { mkdir -p "$chroot_dir$2"; mount "${@:3}" "$1" "$chroot_dir$2"; mounts+=("$chroot_dir$2"); }
bind proc /proc -t proc
bind /dev /dev --bind
bind /sys /sys --rbind
mkdir -p "$chroot_dir/tmp/.X11-unix"
bind /tmp/.X11-unix /tmp/.X11-unix --bind
in_root() { chroot "$chroot_dir" env -i PATH=/usr/sbin:/usr/bin:/sbin:/bin DEBIAN_FRONTEND=noninteractive "$@"; }

# What a clean system holds, to compare with what is left after the package is purged.
listing() {
  (cd "$chroot_dir" && find . -xdev \( -path ./proc -o -path ./sys -o -path ./dev -o -path ./tmp -o -path ./run \
      -o -path ./var/lib/apt -o -path ./var/lib/dpkg -o -path ./var/cache -o -path ./var/log -o -path ./home -o -path ./root \
      -o -path ./etc/ld.so.cache -o -path ./var/lib/systemd \) -prune -o -print | sort)
}

echo "== installing the .deb on the clean root"
in_root apt-get update -qq >/dev/null
listing > "$work/before.txt"
in_root dpkg-query -W -f '${Package}\n' | sort > "$work/packages-before.txt"
cp "$deb" "$chroot_dir/tmp/"
if ! in_root apt-get install -y -q --no-install-recommends "/tmp/$(basename "$deb")" >"$work/apt.log" 2>&1; then
  tail -30 "$work/apt.log"; exit 1
fi
in_root dpkg-query -W -f '${Package}\n' | sort > "$work/packages-after.txt"
added=$(comm -13 "$work/packages-before.txt" "$work/packages-after.txt" | grep -v '^little-yogurt-factory$' || true)
echo "installed: little-yogurt-factory $version and $(echo "$added" | grep -c .) packages it depends on:"
echo "$added" | tr '\n' ' ' | fold -s -w 100 | sed 's/^/  /'
echo
in_root dpkg -L little-yogurt-factory > "$work/owned.txt"
grep -qx /usr/bin/little-yogurt-factory "$work/owned.txt" && pass "launcher in /usr/bin" || fail "no launcher in /usr/bin"
grep -q '^/usr/share/applications/.*\.desktop$' "$work/owned.txt" && pass "menu entry" || fail "no .desktop entry"

# A display for the game: Xvfb on this machine, its socket bound into the root.
display=
for n in $(seq 90 140); do [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] || { display=$n; break; }; done
Xvfb ":$display" -screen 0 1920x1080x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

# run_game NAME PROGRAM...: the game for 1200 frames (the intro comic plays first; the title stays)
# with its sound written to NAME.wav by OpenAL Soft's wave writer, its last frame to NAME.png.
frames=1200  # as InstalledRunTests.Frames
alsoft() { printf '[general]\ndrivers=wave\n[wave]\nfile=%s\n' "$1" > "$2"; }

echo "== the installed game, as a plain user"
out=$chroot_dir/tmp/run
mkdir -p "$out" && chmod 777 "$out"
alsoft /tmp/run/installed.wav "$out/alsoft.conf"
start=$(date +%s%N)
if ! chroot --userspec=child:child "$chroot_dir" env -i HOME=/home/child PATH=/usr/bin:/bin DISPLAY=":$display" \
    ALSOFT_CONF=/tmp/run/alsoft.conf LANG=C.UTF-8 \
    little-yogurt-factory --frames "$frames" --size 1280x720 --screenshot /tmp/run/installed.png >"$work/installed.log" 2>&1; then
  tail -30 "$work/installed.log"; fail "the installed game did not run"
fi
wall=$(( ($(date +%s%N) - start) / 1000000 ))
cp "$out/installed.png" "$out/installed.wav" "$work/" 2>/dev/null || true
first=$(grep -o 'first frame [0-9]* ms after' "$work/installed.log" | grep -o '[0-9]*' | head -1 || true)
echo "installed game: first frame ${first:-?} ms after its start; $frames frames in $wall ms"
[ -s "$chroot_dir/home/child/.config/little-yogurt-factory/settings.json" ] && pass "settings in ~/.config/little-yogurt-factory" || fail "no settings in ~/.config/little-yogurt-factory"

echo "== removing the package"
in_root apt-get purge -y -q --autoremove little-yogurt-factory >"$work/purge.log" 2>&1 || { tail -20 "$work/purge.log"; fail "purge failed"; }
listing > "$work/after.txt"
left=$(comm -13 "$work/before.txt" "$work/after.txt")
gone=$(comm -23 "$work/before.txt" "$work/after.txt")
[ -z "$left" ] && pass "nothing left outside the user's home" || fail "left behind after purge: $(echo "$left" | head -20 | tr '\n' ' ')"
[ -z "$gone" ] || fail "missing after purge: $(echo "$gone" | head -20 | tr '\n' ' ')"
# The user's own: the game's settings, caches and data, the shell's start files, and Mesa's shader
# cache (the graphics driver's, not the game's).
theirs=$(cd "$chroot_dir/home/child" && find . -mindepth 1 | grep -vE '^\./\.(config|cache|local|local/share)$|^\./\.(config|cache|local/share)/little-yogurt-factory(/.*)?$|^\./\.cache/mesa_shader_cache(/.*)?$|^\./\.(bashrc|profile|bash_logout)$' || true)
[ -z "$theirs" ] && pass "the user's home holds only the game's settings and caches" || fail "unexpected in the user's home: $theirs"
[ -s "$chroot_dir/home/child/.config/little-yogurt-factory/settings.json" ] && pass "the user's settings are kept" || fail "the user's settings went with the package"

echo "== the portable tarball from a path with spaces and non-ASCII letters"
odd="$work/Spiele für Kinder/小小 酸奶"
mkdir -p "$odd"
tar -C "$odd" -xf "$work/packages/little-yogurt-factory-$version-linux-x64.tar.xz"
alsoft "$work/portable.wav" "$work/alsoft-portable.conf"
if (cd / && env -i HOME="$work/home" PATH=/usr/bin:/bin DISPLAY=":$display" ALSOFT_CONF="$work/alsoft-portable.conf" \
    "$odd/little-yogurt-factory-$version-linux-x64/LittleYogurtFactory" --frames "$frames" --size 1280x720 \
    --screenshot "$work/portable.png" >"$work/portable.log" 2>&1); then
  pass "the portable game ran from '$odd'"
else
  tail -20 "$work/portable.log"; fail "the portable game did not run from '$odd'"
fi

echo "== the Windows folder, and under Wine"
rm -rf "$work/win" && mkdir -p "$work/win"
(cd "$work/win" && unzip -q "$work/packages/LittleYogurtFactory-$version-win-x64.zip")
exe="$work/win/Little Yogurt Factory/LittleYogurtFactory.exe"
icons=$(wrestool -l --type=14 "$exe" 2>/dev/null | grep -c group_icon || true)
sizes=$(wrestool -l --type=3 "$exe" 2>/dev/null | grep -c 'type=icon' || true)
[ "$icons" -ge 1 ] && [ "$sizes" -ge 5 ] && pass "LittleYogurtFactory.exe carries the game's icon ($sizes sizes)" || fail "LittleYogurtFactory.exe has no icon"
# Debian's 64-bit Wine alone: the game is a 64-bit program.
if ! command -v wine >/dev/null 2>&1 && ! { apt-get update -qq >/dev/null 2>&1; \
     DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends wine wine64 >/dev/null 2>&1; }; then
  skip "the Windows build under Wine: Debian's Wine could not be installed"
else
  export WINEPREFIX=$work/wineprefix WINEDEBUG=-all
  alsoft "$work/windows.wav" "$work/alsoft-win.conf"
  # The runtime's write-xor-execute mapping of generated code does not hold under Wine (the runtime
  # fails in its first collections): switched off for this run only, as Wine users do.
  if timeout 300 env DISPLAY=":$display" ALSOFT_CONF="$work/alsoft-win.conf" DOTNET_EnableWriteXorExecute=0 \
      wine "$exe" --frames "$frames" --size 1280x720 \
      --screenshot "Z:${work//\//\\}\\windows.png" >"$work/wine.log" 2>&1 && [ -s "$work/windows.png" ]; then
    pass "the Windows build ran under Wine"
  else
    skip "the Windows build does not run under this Wine ($(grep -m1 -iE 'error|exception|fault' "$work/wine.log" | cut -c1-160 || echo 'no picture'))"
    rm -f "$work/windows.png"
  fi
fi

echo "== the macOS bundles"
for rid in osx-arm64 osx-x64; do
  rm -rf "$work/mac" && mkdir -p "$work/mac"
  (cd "$work/mac" && unzip -q "$work/packages/LittleYogurtFactory-$version-$rid.zip")
  if problems=$(bash tools/check-mac-bundle.sh "$work/mac/Little Yogurt Factory.app" "$rid" "$version"); then
    pass "$rid bundle: $problems"
  else
    fail "$rid bundle: $problems"
  fi
done

echo "== what the runs showed and played"
export YOGURT_INSTALL_RUNS=$work
for name in installed portable windows; do [ -s "$work/$name.png" ] && echo "$name" >> "$work/runs.txt"; done
DISPLAY=":$display" dotnet test tests/Desktop.Tests -c Release --nologo --filter "FullyQualifiedName~InstalledRunTests" >"$work/checks.log" 2>&1 || true
grep -E '^\s+Failed |Error Message|^\s+(Assert|.*: the )' "$work/checks.log" | head -20 || true
checked=$(grep -oE 'Passed: +[0-9]+' "$work/checks.log" | grep -oE '[0-9]+' | tail -1 || true)
if grep -q 'Passed!' "$work/checks.log" && [ "${checked:-0}" -gt 0 ]; then
  pass "the last frames are the title and the sound is the title music ($(cat "$work/runs.txt" | tr '\n' ' '))"
else
  tail -30 "$work/checks.log"; fail "the checks of the runs' pictures and sound"
fi

echo "install test: first frame of the installed game ${first:-?} ms after its start"
echo "install: $passes passed, $failures failed, $skips skipped"
[ "$failures" -eq 0 ]
