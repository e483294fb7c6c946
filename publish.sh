#!/usr/bin/env bash
# Makes the downloads: one self-contained archive per platform under dist/ (or -o DIR).
#   ./publish.sh                      linux-x64, win-x64, osx-x64 and osx-arm64
#   ./publish.sh -o /tmp/out linux-x64
# Each archive holds the game, the .NET runtime, Raylib's native library for that platform,
# the assets, the DejaVu fonts, the icon, README.txt and the licence texts. Needs the .NET SDK,
# tar, zip (for Windows) and the DejaVu fonts (Debian: fonts-dejavu-core) on the building machine.
set -euo pipefail
# Bash 5.2 would read "&" in a ${text//pattern/replacement} as the match; the README texts hold "&&".
shopt -u patsub_replacement 2>/dev/null || true
root=$(cd "$(dirname "$0")" && pwd)
out="$root/dist"
all_rids=(linux-x64 win-x64 osx-x64 osx-arm64)
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    -o) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    -h|--help) sed -n '2,7p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    linux-x64|win-x64|osx-x64|osx-arm64) rids+=("$1"); shift ;;
    *) echo "publish.sh: unknown platform or option '$1' (platforms: ${all_rids[*]})" >&2; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")

project="$root/src/Orrery.Desktop/Orrery.Desktop.csproj"
# The builds' own bin and obj, so a publish never disturbs the working tree's.
work="$out/.work"
mkdir -p "$work"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

fonts=/usr/share/fonts/truetype/dejavu
for f in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
  [ -f "$fonts/$f" ] || { echo "publish.sh: $fonts/$f is missing (install fonts-dejavu-core)" >&2; exit 1; }
done
if printf '%s\n' "${rids[@]}" | grep -q '^win-' && ! command -v zip >/dev/null; then
  echo "publish.sh: zip is missing (needed for the Windows archive)" >&2; exit 1
fi

version=$(dotnet msbuild "$project" -getProperty:Version)
joined=$(IFS=+; echo "${rids[*]}")
build=(-c Release --artifacts-path "$work" -p:PublishRids="$joined")

# One restore for every platform, and the platform-neutral libraries built once; the platforms
# then publish side by side without writing the same files.
echo "publish.sh: Orrery $version for ${rids[*]}"
dotnet restore "$project" --artifacts-path "$work" -p:PublishRids="$joined" >"$work/restore.log" 2>&1 \
  || { cat "$work/restore.log" >&2; exit 1; }
dotnet build "$project" "${build[@]}" --no-restore >"$work/build.log" 2>&1 \
  || { cat "$work/build.log" >&2; exit 1; }

packs=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')

publish_one() {
  local rid=$1 name="orrery-$version-$1"
  local dir="$work/stage/$name"
  rm -rf "$dir"
  dotnet publish "$project" "${build[@]}" -r "$rid" --no-restore -p:BuildProjectReferences=false \
    -o "$dir" >"$work/publish-$rid.log" 2>&1 || { cat "$work/publish-$rid.log" >&2; return 1; }
  # Players look for the game's name; the launcher finds Orrery.Desktop.dll whatever it is called.
  local exe=Orrery
  if [[ $rid == win-* ]]; then exe=Orrery.exe; mv "$dir/Orrery.Desktop.exe" "$dir/$exe"
  else mv "$dir/Orrery.Desktop" "$dir/$exe"; chmod +x "$dir/$exe"; fi

  mkdir -p "$dir/fonts" "$dir/licences"
  cp "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$dir/fonts/"
  cp "$root"/packaging/licences/*.txt "$dir/licences/"
  cp /usr/share/doc/fonts-dejavu-core/copyright "$dir/licences/DejaVu-fonts.txt" 2>/dev/null \
    || echo "DejaVu fonts: Bitstream Vera licence, with DejaVu changes in the public domain." >"$dir/licences/DejaVu-fonts.txt"
  local runtime
  runtime=$(ls -d "$packs/microsoft.netcore.app.runtime.$rid"/*/ | sort -V | tail -1)
  cp "$runtime/LICENSE.TXT" "$dir/licences/dotnet-runtime.txt"
  cp "$runtime/THIRD-PARTY-NOTICES.TXT" "$dir/licences/dotnet-runtime-third-party-notices.txt"
  cp "$root/packaging/icon.ico" "$dir/"

  local run
  case $rid in
    linux-*) run="Run ./Orrery in this folder (or double-click it).
To put it in your desktop's menu, run this once in this folder:
  mkdir -p ~/.local/share/applications && sed \"s|@DIR@|\$PWD|g\" orrery.desktop > ~/.local/share/applications/orrery.desktop"
             cp "$root/packaging/orrery.desktop" "$dir/" ;;
    win-*)   run="Double-click Orrery.exe. Windows may warn that the publisher is unknown:
choose \"More info\", then \"Run anyway\"." ;;
    osx-*)   run="Run ./Orrery from Terminal in this folder. macOS blocks downloaded programs that
are not notarised; allow this folder once with:
  xattr -dr com.apple.quarantine ." ;;
  esac
  local text
  text=$(cat "$root/packaging/README.txt")
  text=${text//@VERSION@/$version}; text=${text//@RID@/$rid}; text=${text//@EXE@/$exe}; text=${text//@RUN@/$run}
  local console=""
  [[ $rid == win-* ]] && console=" (the game has no console window: in PowerShell, add | Out-String)"
  text=${text//@WINCONSOLE@/$console}
  if [[ $rid == win-* ]]; then printf '%s\n' "$text" | sed 's/$/\r/' >"$dir/README.txt"; else printf '%s\n' "$text" >"$dir/README.txt"; fi

  if [[ $rid == win-* ]]; then
    rm -f "$out/$name.zip"
    (cd "$work/stage" && zip -qr -9 "$out/$name.zip" "$name")
    echo "publish.sh: $out/$name.zip"
  else
    tar -C "$work/stage" -czf "$out/$name.tar.gz" "$name"
    echo "publish.sh: $out/$name.tar.gz"
  fi
}

pids=()
for rid in "${rids[@]}"; do publish_one "$rid" & pids+=($!); done
failed=0
for p in "${pids[@]}"; do wait "$p" || failed=1; done
if [ $failed -ne 0 ]; then echo "publish.sh: a platform failed (see above)" >&2; exit 1; fi
# The unpacked Linux build stays for trying it out at once.
echo "publish.sh: unpacked builds in $work/stage"
