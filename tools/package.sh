#!/usr/bin/env bash
# Builds the player's packages into artifacts/: a self-contained, trimmed, ReadyToRun, single-file program with
# raylib inside, its assets and content beside it, and the licences.
#   tools/package.sh                 linux-x64 and win-x64, and osx-arm64 where it builds here
#   tools/package.sh linux-x64       only the named runtimes
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
cd "$root"
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Stagebreak.Desktop/Stagebreak.Desktop.csproj)
out="$root/artifacts"
mkdir -p "$out"

if [ $# -gt 0 ]; then rids=("$@"); else rids=(linux-x64 win-x64 osx-arm64); fi

pack() {
  local rid="$1" name="Stagebreak-$version-$1"
  local stage
  stage=$(mktemp -d)
  local dir="$stage/$name"
  # Warnings stay errors here too, so a trim or single-file warning fails the package. The program is not
  # compressed inside: the archive around it is, so the download stays the same size, and every start saves
  # the unpacking.
  dotnet publish src/Stagebreak.Desktop -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishTrimmed=true -p:PublishReadyToRun=true -p:PublishSingleFile=true \
    -p:IncludeNativeLibrariesForSelfExtract=true -p:EnableCompressionInSingleFile=false \
    -p:DebugType=none -p:DebugSymbols=false -p:PublishDocumentationFile=false -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false \
    -o "$dir" || { rm -rf "$stage"; return 1; }
  cp packaging/README.txt packaging/THIRD-PARTY-NOTICES.txt "$dir/"
  cp src/Stagebreak.Desktop/assets/fonts/LICENSE-DejaVu.txt "$dir/LICENSE-fonts.txt"
  cp src/Stagebreak.Desktop/assets/sounds/LICENSE.txt "$dir/LICENSE-sounds.txt"
  case "$rid" in
    win-*)
      rm -f "$out/$name.zip"
      (cd "$stage" && python3 -m zipfile -c "$out/$name.zip" "$name")
      echo "$out/$name.zip" ;;
    *)
      if [[ "$rid" == linux-* ]]; then
        cp packaging/stagebreak.desktop packaging/install.sh packaging/uninstall.sh "$dir/"
        "$dir/Stagebreak" --write-icon "$dir/stagebreak.png"
      fi
      tar -C "$stage" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
      echo "$out/$name.tar.gz" ;;
  esac
  rm -rf "$stage"
}

for rid in "${rids[@]}"; do
  if ! pack "$rid"; then
    # The macOS build needs the macOS runtime packs; where they cannot be had, say so and go on.
    if [ "$rid" = osx-arm64 ] && [ $# -eq 0 ]; then echo "osx-arm64 does not build here; skipped" >&2; else exit 1; fi
  fi
done
