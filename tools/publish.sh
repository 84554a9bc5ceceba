#!/usr/bin/env bash
# Builds the release a player downloads, for each platform named (all three when none is):
# a self-contained folder under artifacts/publish/RID/Verdanta and an archive of it in artifacts/.
# No SDK is needed where the folder is unpacked. Usage: tools/publish.sh [linux-x64|win-x64|osx-arm64 ...]
set -euo pipefail
cd "$(dirname "$0")/.."

if (($#)); then rids=("$@"); else rids=(linux-x64 win-x64 osx-arm64); fi
version=$(dotnet msbuild src/Verdanta.Desktop -getProperty:Version)

# The icon files come from the same painting as the window's icon.
dotnet run --project tools/Verdanta.IconWriter -c Release -- artifacts/icons >/dev/null

for rid in "${rids[@]}"; do
  out="artifacts/publish/$rid/Verdanta"
  rm -rf "artifacts/publish/$rid"
  dotnet publish src/Verdanta.Desktop -p:PublishProfile="$rid" -nologo -v:quiet
  case "$rid" in
    win-*)
      mv "$out/Verdanta.Desktop.exe" "$out/Verdanta.exe"
      archive="artifacts/Verdanta-$version-$rid.zip"
      rm -f "$archive"
      if command -v zip >/dev/null; then
        (cd "artifacts/publish/$rid" && zip -qr "../../../$archive" Verdanta)
      else
        echo "zip is not installed: $rid stays a folder"; archive="$out"
      fi
      ;;
    *)
      mv "$out/Verdanta.Desktop" "$out/Verdanta"
      if [[ $rid == linux-* ]]; then
        cp artifacts/icons/verdanta.png tools/packaging/linux/install-desktop-entry.sh "$out/"
        # The window's class is its first title, which carries the version; the menu entry matches it.
        sed "s|@VERSION@|$version|g" tools/packaging/linux/verdanta.desktop > "$out/verdanta.desktop"
      fi
      archive="artifacts/Verdanta-$version-$rid.tar.gz"
      tar -C "artifacts/publish/$rid" -czf "$archive" Verdanta
      ;;
  esac
  echo "$rid: $(du -sh "$out" | cut -f1) in $out, $(du -h "$archive" | cut -f1) as $archive"
done
